namespace Snake3D.Game.Trials;

/// <summary>What one trial came to; times are on the level clock (seconds since the snake first moved).</summary>
/// <remarks>
/// Hits are the walls and the forest edge the snake drove into, Poison the poison it ate, Bites its own body bitten;
/// FlyBites and SpiderStrikes are the enemy attacks it took, Stolen the food dragons took, and Caught whether the
/// monster caught it; those four are read from the run's log.
/// </remarks>
public sealed record TrialOutcome(TrialSetup Setup, float? GoalAt, float? CompletedAt, int Hits, int Poison, int Bites, int Meals, int MealsNeeded, int Length, string Log)
{
    public int Level => Setup.Level;

    public bool Completed => CompletedAt is not null;

    public bool CompletedInTime => CompletedAt <= Setup.Clock;

    public int FlyBites => Count("fly bites on level ");

    public int SpiderStrikes => Count("spider strikes on level ");

    public int Stolen => Count("dragon takes food on level ");

    public bool Caught => Count("snake caught on level ") > 0;

    private int Count(string start) => Log.Split('\n').Count(l => l.StartsWith(start, StringComparison.Ordinal));
}
