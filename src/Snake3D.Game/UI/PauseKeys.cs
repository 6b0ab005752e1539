using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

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
            if (!PauseUIPanel.GameIsPauses) GameController.Instance?.ShowPause();
            return;
        }
        if (!input.WasPressed("pause") && !input.WasPressed("back")) return;
        if (PausePanel.Object.ActiveSelf)
        {
            if (PauseUIPanel.GameIsPauses) PausePanel.Close();
        }
        else if (!PauseUIPanel.GameIsPauses) GameController.Instance?.ShowPause();
    }
}
