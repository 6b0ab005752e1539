using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>Spawns a short-lived weather effect (a flash of lightning, a bird call) at random intervals.</summary>
public sealed class Weather : Component
{
    /// <summary>How long a spawned effect lives.</summary>
    private const float EffectLifetime = 2f;

    public RndAction Randomize = null!;

    /// <summary>The effect to spawn.</summary>
    public Template Obj = null!;

    protected override void Frame()
    {
        if (!Randomize.IsAction) return;
        var copy = World.Instantiate(Obj, Vector3.Zero, Quaternion.Identity);
        World.Destroy(copy, EffectLifetime);
        Randomize.Reset();
    }
}
