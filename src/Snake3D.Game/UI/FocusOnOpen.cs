using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Gives a panel's main control the keyboard focus whenever the panel is shown, so Enter works at once.</summary>
public sealed class FocusOnOpen : Component
{
    public UiButton First = null!;

    protected override void OnEnabled() => World.Ui.SetFocus(First);
}
