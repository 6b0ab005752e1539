using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The back key (Esc, the pad's B) closes the popup it sits on, when that popup is the one on top, or takes the popup's
/// own way back where closing it alone would leave the player nowhere (the game-over panel's main menu).
/// </summary>
public sealed class CloseOnBack : Component
{
    /// <summary>What the back key does instead of closing the popup, if anything.</summary>
    public Action? WayBack;

    protected override void Frame()
    {
        var ui = World.Ui;
        if (!World.Input.WasPressed(InputActions.Back) || ui.CapturingKeys) return;
        if (ui.TopModal is { } top && top != Object.Get<Widget>()) return;
        if (WayBack is { } back) back();
        else Object.Get<Popup>()?.Close();
    }
}
