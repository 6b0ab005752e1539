using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>One node of the snake's chain; it moves between <see cref="Src"/> and <see cref="Dest"/>.</summary>
public sealed class SnakeNode : Component
{
    /// <summary>The node was inside the widened camera view in the last frame step; only visible stretches are drawn.</summary>
    public bool IsVisible = true;

    // A node is pooled: each life starts in view.
    protected override void Created() => IsVisible = true;

    /// <summary>Start point of the node's current move.</summary>
    public Vector3 Src;

    /// <summary>End point of the node's current move.</summary>
    public Vector3 Dest;

    /// <summary>Places the node at the blend of <see cref="Src"/> and <see cref="Dest"/>, the fraction clamped to [0, 1], and returns that place.</summary>
    public Vector3 Move(float Time)
    {
        var place = Vector3.Lerp(Src, Dest, Math.Clamp(Time, 0f, 1f));
        Transform.Position = place;
        return place;
    }

    /// <summary>The same blend, for a roll-back step.</summary>
    public Vector3 RollBack(float t) => Move(t);
}
