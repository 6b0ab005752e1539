using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>Moves the rain streaks down and wraps them by one rain height, so the rain never ends.</summary>
public sealed class RainFall : Component
{
    /// <summary>The height one layer of streaks covers; the mesh holds two.</summary>
    public const float Height = 16f;

    public float Speed = 14f;

    protected override void Frame()
    {
        var p = Transform.LocalPosition;
        float y = p.Y - Speed * Time.Delta;
        if (y < -Height) y += Height;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
