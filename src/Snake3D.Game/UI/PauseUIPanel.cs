using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>The pause panel, and the game's one pause flag.</summary>
public sealed class PauseUIPanel : Popup
{
    /// <summary>While set, the level state machine, the snake and the food spawner stand still; game time goes on.</summary>
    public static bool GameIsPauses
    {
        get => World.Running.State<SharedState>().GameIsPauses;
        set => World.Running.State<SharedState>().GameIsPauses = value;
    }

    public override void Open() { }

    /// <summary>Closes the panel and lifts the pause at once, while the panel fades out.</summary>
    public override void Close()
    {
        if (!BeginClose()) return;
        World.State<SharedState>().GameIsPauses = false;
        StartRoutine(RunPopupDestroy());
    }

    /// <summary>Closes the panel and hides the running level at once; the way back to the menu itself is the game controller's.</summary>
    public void BackToMenuClose()
    {
        Close();
        World.Get<LevelMap>()?.Object.SetActive(false);
    }

    public void Pause() => World.State<SharedState>().GameIsPauses = true;

    public void Resume() => World.State<SharedState>().GameIsPauses = false;
}
