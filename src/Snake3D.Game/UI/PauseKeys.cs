using Snake3D.Game.Flow;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>
/// During play the pause or back key (Esc) opens the pause panel, and closes it again while it is open. The game
/// also pauses itself when its window goes to the background or is minimised; it stays paused until the player
/// resumes.
/// </summary>
public sealed class PauseKeys : Component
{
    public PauseUIPanel PausePanel = null!;

    private bool _wasFocused = true;

    protected override void OnEnabled() => _wasFocused = World.Input.WindowFocused;

    protected override void Frame()
    {
        var input = World.Input;
        bool lostFocus = _wasFocused && !input.WindowFocused;
        _wasFocused = input.WindowFocused;
        if (lostFocus)
        {
            if (!World.State<SharedState>().GameIsPauses) World.Get<GameController>()?.ShowPause();
            return;
        }
        if (!input.WasPressed(InputActions.Pause) && !input.WasPressed(InputActions.Back)) return;
        if (PausePanel.IsShown) PausePanel.Close();
        else OpenPause();
    }

    /// <summary>
    /// Opens the pause panel, also over a panel still fading out and over a pause that has lost its panel, so the
    /// player always has the way out; the game-over panel has its own controls.
    /// </summary>
    public void OpenPause()
    {
        if (World.Get<GameController>() is { } gc && !gc.gameoverUiPanel.ActiveSelf) gc.ShowPause();
    }
}
