using Snake3D.Game.Scores;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Shows the name the player's scores are kept under on the button that changes it.</summary>
public sealed class PlayerNameLabel : Component
{
    public UiButton Button = null!;

    protected override void Frame() => Button.Label = World.GameServices?.PlayerName ?? "";
}
