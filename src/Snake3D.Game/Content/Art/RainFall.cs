using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// Moves a rain curtain down and lifts it back by one period, so streaks fall endlessly. The curtain's mesh
/// repeats every <see cref="Period"/> units in height, which hides the jump.
/// </summary>
public sealed class RainFall : Component
{
    public float Period { get; set; } = 12f;

    public float Speed { get; set; } = 18f;

    private float _drop;

    protected override void Frame()
    {
        _drop = (_drop + Speed * Time.Delta) % Period;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, -_drop, p.Z);
    }
}
