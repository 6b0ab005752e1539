using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>
/// A short burst of pieces: every child of the effect object flies off in a random direction, falls under
/// gravity and shrinks away over <see cref="Lifetime"/>. The object is destroyed by whoever made it.
/// </summary>
public sealed class EffectBurst : Component
{
    public float Lifetime = 1f;
    /// <summary>Start speed of the pieces, units per second.</summary>
    public float Speed = 2f;
    /// <summary>Downward pull; negative lets the pieces rise like smoke.</summary>
    public float Gravity = 6f;
    /// <summary>Upward share of the start velocity.</summary>
    public float Lift = 1f;
    /// <summary>Pieces swell by this factor before they shrink, for clouds.</summary>
    public float Swell = 1f;

    private Vector3[] velocities = [];
    private Vector3[] starts = [];
    private float age;

    // Effects are pooled: the first life notes where the pieces were built, every later one puts them back there.
    protected override void Created()
    {
        age = 0;
        var pieces = Object.Children;
        if (velocities.Length != pieces.Count) velocities = new Vector3[pieces.Count];
        if (starts.Length != pieces.Count)
        {
            starts = new Vector3[pieces.Count];
            for (int i = 0; i < pieces.Count; i++) starts[i] = pieces[i].Transform.LocalPosition;
            return;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].Transform.LocalPosition = starts[i];
            pieces[i].Transform.LocalScale = Vector3.One;
        }
    }

    protected override void FirstFrame()
    {
        var pieces = Object.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            float a = Random.Range(0f, 6.2831855f);
            var dir = new Vector3(MathF.Cos(a), Lift * Random.Range(0.5f, 1.5f), MathF.Sin(a));
            velocities[i] = dir * (Speed * Random.Range(0.5f, 1f));
        }
    }

    protected override void Frame()
    {
        float dt = Time.Delta;
        age += dt;
        float life = Math.Clamp(age / Lifetime, 0, 1);
        float scale = (1 + (Swell - 1) * life) * (1 - life * life);
        var pieces = Object.Children;
        for (int i = 0; i < pieces.Count && i < velocities.Length; i++)
        {
            var t = pieces[i].Transform;
            velocities[i].Y -= Gravity * dt;
            t.LocalPosition += velocities[i] * dt;
            t.LocalScale = new Vector3(MathF.Max(0, scale));
        }
    }
}
