using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The line under the level that tells the player what to do next: grow, then, once the portal is open, go to it; a portal the key opened early still wants the length.</summary>
public sealed class LevelGoalText : Component
{
    public const string Grow = "Grow to 100% to open the portal, then reach it";
    public const string GoToPortal = "The portal is open: reach it!";
    public const string OpenEarly = "The key opened the portal: grow to 100% to pass through it";

    public UiText Label = null!;

    protected override void Frame() => Label.Text = World.Get<Snake>() switch
    {
        { IsLenReached: true } => GoToPortal,
        { Head.IsKeyTaken: true } => OpenEarly,
        _ => Grow,
    };
}
