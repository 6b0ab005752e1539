using Snake3D.Game.Flow;
using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>
/// Points the way to the exit portal while it is open and the level is still to be completed. A portal the key opened
/// before the snake is long enough is marked fainter, and its label says it still wants the length.
/// </summary>
public sealed class PortalMarker : Component
{
    public const string Passable = "Portal";
    public const string NotYet = "Portal: grow to 100% first";

    /// <summary>Over the gate's top, so the arrow points at the portal rather than into the ground before it.</summary>
    private static readonly Vector3 Above = new(0, 5f, 0);

    public EdgeMarker Marker = null!;
    public LevelMap Level = null!;

    protected override void Frame()
    {
        var snake = Level.Player;
        bool playing = Level.CurrentState is LevelMap.STATE.cmGameInProgress or LevelMap.STATE.cmActivateZembra or LevelMap.STATE.cmZembraActivated;
        if (!playing || !Level.Object.ActiveInHierarchy || !Level.ExitPortal.ActiveInHierarchy)
        {
            Marker.Hide();
            return;
        }
        Marker.Label.Text = snake.IsLenReached ? Passable : NotYet;
        Marker.Show(Level.ExitPortal.Transform.Position + Above, snake.IsLenReached ? 1f : 0.8f);
    }
}
