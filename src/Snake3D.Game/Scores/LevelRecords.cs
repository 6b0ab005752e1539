namespace Snake3D.Game.Scores;

/// <summary>
/// The fastest completion of a level kept for the player, under one set of marks (the relaxed clock and the assists
/// the level had): each set keeps bests of its own, so an easier game never takes a standard one's place.
/// </summary>
public sealed record LevelBest(int Level, bool Relaxed, RunAssists Assists, double Seconds, DateTimeOffset PlayedAt);

/// <summary>A run of a level to race as a ghost: the recording of its whole session and the frame in which its attempt at the level began.</summary>
public sealed record LevelRun(int Level, long StartFrame, byte[] Recording);

/// <summary>The online board's best run of a level: the run, whose it is and its time.</summary>
public sealed record OnlineRun(LevelRun Run, string Name, double Seconds);

/// <summary>A level just completed: the seconds its clock ran, the marks it had, and the run, kept with it if it is a best.</summary>
public sealed record LevelTime(int Level, double Seconds, bool Relaxed, RunAssists Assists, LevelRun? Run);

/// <summary>
/// The player's records of single levels, kept beside the scores: the best time on each level with the run that set
/// it. Every callback runs on the frame loop, as the scores board's do.
/// </summary>
public interface ILevelRecords
{
    /// <summary>
    /// Keeps <paramref name="time"/> as the best of its level and marks when it is faster than the one kept, or the first;
    /// <paramref name="done"/> gets the best kept before it (null when there was none), so the game can say what changed.
    /// </summary>
    void KeepLevelTime(LevelTime time, Action<LevelBest?> done);

    /// <summary>Every best kept: each level under each set of marks it was completed with.</summary>
    void LoadLevelBests(Action<IReadOnlyList<LevelBest>> done);

    /// <summary>The run that set the best on <paramref name="level"/> under the given marks; null when there is none.</summary>
    void LoadBestRun(int level, bool relaxed, RunAssists assists, Action<LevelRun?> done);

    /// <summary>
    /// The fastest verified run of <paramref name="level"/> on the online board, with whose it is and its time; null when
    /// there is none, no online board is set or it cannot be reached.
    /// </summary>
    void LoadOnlineBestRun(int level, Action<OnlineRun?> done);
}
