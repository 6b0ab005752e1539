using Snake3D.Game.Scores;


namespace Snake3D.Game.Flow;

/// <summary>
/// Reads from a level controller, after each frame, whether an attempt was completed in it, and in what time: the one
/// way both the game's best times and the server's check of a run learn the times of its levels.
/// </summary>
public sealed class CompletionWatch
{
    private int _attempt;

    /// <summary>The time of the attempt completed in the frame just played (its run not yet given); null in every other frame.</summary>
    public LevelTime? Completed(LevelMap map)
    {
        if (map.CurrentState != LevelMap.STATE.cmLevelCompl || map.Attempts == _attempt) return null;
        _attempt = map.Attempts;
        return new LevelTime(map.CurrentLevel, map.ClockUsed, map.Relaxed, map.Assists, Run: null);
    }
}
