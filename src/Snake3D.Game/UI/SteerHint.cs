using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>A steering hint of the HUD; names the keys the player has chosen for its side each time it is shown.</summary>
public sealed class SteerHint : Component
{
    public UiText Text = null!;

    /// <summary>"left" or "right".</summary>
    public string Side = "left";

    protected override void OnEnabled() =>
        Text.Text = $"Tap the {Side} half\nor press {World.Input.Bindings.Describe(Side)}\nto turn {Side}";
}
