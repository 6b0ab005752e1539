using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>Turns its object steadily about one of its own axes: portal swirls, the key, the menu's letters.</summary>
public sealed class Spin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Frame() => Transform.Rotate(Axis, DegreesPerSecond * Time.Delta);
}
