using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Placeholder: the leaderboard service, with only what the game-over path and the menu call. Nothing is stored.
public sealed class GPServices : Component
{
    /// <summary>The running world's one, if it has one.</summary>
    public static GPServices? instance
    {
        get => World.Current?.Registry.Get<GPServices>();
        set => World.Running.Registry.Set(value);
    }

    public bool Connected;

    /// <summary>Says that there is no leaderboard, in place of its screen.</summary>
    public SceneObject? UnavailablePanel;

    protected override void Created() => World.Registry.Claim(this, survivesSceneChanges: false);

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>Starts a score report; the answer is never known at once.</summary>
    public bool ReportScore(int Score) => false;

    /// <summary>Opens the leaderboard screen.</summary>
    public void ShowLeaderboard() => UnavailablePanel?.SetActive(true);
}
