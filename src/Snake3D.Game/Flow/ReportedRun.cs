using Snake3D.Game.Scores;


namespace Snake3D.Game.Flow;

/// <summary>
/// What a score report says of the game it comes from: the level it ended on (within 1 to 40), whether some level
/// had the relaxed clock, the assists it had, and the game's identity (a game continued after a rewarded clip keeps it).
/// </summary>
/// <param name="Daily">For the daily challenge's counted attempt, its day: the score goes to that day's board.</param>
/// <param name="Seconds">For the daily challenge, the seconds it was completed in; null when it was not.</param>
/// <param name="Practice">A daily challenge after the day's counted attempt: it is kept nowhere.</param>
public readonly record struct ReportedRun(int Level, bool Relaxed, RunAssists Assists, Guid RunId, DateOnly? Daily = null, double? Seconds = null, bool Practice = false)
{
    /// <summary>The report of <paramref name="game"/>'s run on <paramref name="level"/>; with no controller, a plain run.</summary>
    public static ReportedRun Of(GameController? game, int level)
    {
        var run = new ReportedRun(Math.Clamp(level, 1, LevelManager.MaxLevels), game?.IsRelaxedRun ?? false, game?.RunAssists ?? RunAssists.None, game?.RunId ?? Guid.Empty);
        return game?.Daily is { Playing: true } daily
            ? run with { Daily = daily.Counted ? daily.Day : null, Seconds = daily.Seconds, Practice = !daily.Counted }
            : run;
    }

    /// <summary>Why <paramref name="level"/> cannot be one a report gives, or null when it can.</summary>
    public static string? LevelProblem(int level) =>
        level is < 1 or > LevelManager.MaxLevels ? $"the level is not between 1 and {LevelManager.MaxLevels}" : null;
}
