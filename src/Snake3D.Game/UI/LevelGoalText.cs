using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>The line under the level that tells the player what to do next: grow, then, once the portal is open, go to it.</summary>
public sealed class LevelGoalText : Component
{
    public const string Grow = "Grow to 100% to open the portal, then reach it";
    public const string GoToPortal = "The portal is open: reach it!";

    public UiText Label = null!;

    protected override void Frame() => Label.Text = Snake.Instance is { IsLenReached: true } ? GoToPortal : Grow;
}
