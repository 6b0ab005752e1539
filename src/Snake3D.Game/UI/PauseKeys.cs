using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>During play the pause or back key (Esc) opens the pause panel, and closes it again while it is open.</summary>
public sealed class PauseKeys : Component
{
    public PauseUIPanel PausePanel = null!;

    protected override void Frame()
    {
        var input = World.Input;
        if (!input.WasPressed("pause") && !input.WasPressed("back")) return;
        if (PausePanel.Object.ActiveSelf)
        {
            if (PauseUIPanel.GameIsPauses) PausePanel.Close();
        }
        else if (!PauseUIPanel.GameIsPauses) GameController.Instance?.ShowPause();
    }
}
