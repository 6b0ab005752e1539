using Snake3D.Game.Services;
using Snake3D.Game.Services.HouseAds;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Scene;

/// <summary>How the program was asked to start: straight into a level, with the bot steering, and where the player's files live.</summary>
public sealed record StartOptions(DataFolders Folders)
{
    /// <summary>Start this level at once instead of showing the menu.</summary>
    public int? Level { get; init; }

    /// <summary>A bot steers through the same input the player uses.</summary>
    public bool Autopilot { get; init; }

    /// <summary>For measuring how a long snake draws: the snake is kept at this many nodes from each level's start; never recorded.</summary>
    public int? SnakeNodes { get; init; }

    /// <summary>A recorded run played back: the player's level files, board and settings are neither read nor written.</summary>
    public bool Replaying { get; init; }

    /// <summary>No window shows the game: its scores are kept on this computer but never go online.</summary>
    public bool Headless { get; init; }

    /// <summary>Ask the player for a name the first time a score is kept; a headless run never asks.</summary>
    public bool AskName { get; init; } = true;

    /// <summary>The deployment's ids, links and house-ad loading.</summary>
    public DeploymentSettings Settings { get; init; } = DeploymentSettings.Defaults;

    /// <summary>The run so far as a recording file under the player's name; a score report carries it so it can be checked.</summary>
    public Func<byte[]>? Recording { get; init; }

    /// <summary>Plays a kept run's recording in the window in place of the game until it ends or the player goes back.</summary>
    public Func<byte[], string?>? WatchRecording { get; init; }

    /// <summary>A line shown over the whole run, under the top bar: what a watched replay is and how to leave it.</summary>
    public string? Banner { get; init; }

    /// <summary>What this run cannot keep in the player's folders, in the player's words; the menu says it under the level grid.</summary>
    public IReadOnlyList<string> CannotKeep { get; init; } = [];

    /// <summary>The desktop asks for reduced motion: the game's flashes are gentle unless the player has chosen otherwise. It changes only the picture.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>How the house ads load; by default on the game's clock, as <see cref="Settings"/> says.</summary>
    public IAdLoader? AdLoader { get; init; }
}
