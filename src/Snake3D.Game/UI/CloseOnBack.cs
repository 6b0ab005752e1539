using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>The back key (Esc) closes the popup it sits on.</summary>
public sealed class CloseOnBack : Component
{
    protected override void Frame()
    {
        if (World.Input.WasPressed("back") && Object.Get<Popup>() is { } popup) popup.Close();
    }
}
