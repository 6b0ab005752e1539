using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The back key (Esc) closes the popup it sits on, when that popup is the one on top.</summary>
public sealed class CloseOnBack : Component
{
    protected override void Frame()
    {
        var ui = World.Ui;
        if (!World.Input.WasPressed(InputActions.Back) || ui.CapturingKeys) return;
        if (ui.TopModal is { } top && top != Object.Get<Widget>()) return;
        Object.Get<Popup>()?.Close();
    }
}
