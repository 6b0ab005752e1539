using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>Whenever the main menu is shown, the button of the furthest level reached takes the focus, so Enter or Space starts it.</summary>
public sealed class MenuFocus : Component
{
    public LevelManager Levels = null!;

    protected override void OnEnabled() => Levels.FocusNextLevel();
}
