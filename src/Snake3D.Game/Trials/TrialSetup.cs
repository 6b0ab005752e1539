using Snake3D.Game.Flow;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Trials;

/// <summary>Who steers in a trial: the autopilot, or the human-like player with its reaction time.</summary>
public sealed record TrialPlayer(float? ReactionSeconds)
{
    public static readonly TrialPlayer Autopilot = new((float?)null);

    public static TrialPlayer Humanlike(float reactionSeconds) => new(reactionSeconds);

    public override string ToString() => ReactionSeconds is { } r ? $"human-like, {r * 1000:0} ms" : "autopilot";
}

/// <summary>One headless play of one level: which, with what seed, who steers, on which clock.</summary>
public sealed record TrialSetup(int Level, int Seed, TrialPlayer Player)
{
    /// <summary>The relaxed clock: 90 s a level instead of 60.</summary>
    public bool RelaxedClock { get; init; }

    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The longest play on the level clock; the monster catches the snake well before, once the clock has run out.</summary>
    public float Cap { get; init; } = 120f;

    /// <summary>Stop as soon as the clock has run out, for a trial that only asks whether the level is completed within it.</summary>
    public bool StopWhenTimeIsUp { get; init; }

    /// <summary>The level files to play ("1" to "40"); the built-in ones when null.</summary>
    public ITextResources? Levels { get; init; }

    /// <summary>Seconds on the clock this trial's levels have.</summary>
    public float Clock => RelaxedClock ? GameController.RelaxedClockSeconds : GameController.StandardClock;
}
