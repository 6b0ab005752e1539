using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Snakes;

/// <summary>
/// The eating bulges: each meal starts a circle of radius 1.5 (in node indices) behind the head that runs down
/// the body at 10 nodes per second and sinks as it goes; the body swells by the summed half-chords above each node.
/// It keeps running while the game is paused.
/// </summary>
public sealed class Distortion : Component
{
    private const int Length = 12;

    /// <summary>Bulge height per node index 0 to 11, recomputed every frame step.</summary>
    public float[] Eat = new float[Length];

    /// <summary>One entry per meal in flight: x = place along the body in node indices, y = depth (0 down to −Radius).</summary>
    public List<Vector2> Centers = new(32);

    private float Radius = 1.5f;

    /// <summary>Eating sounds; one is picked at random per meal.</summary>
    public AudioClip[]? EatSounds;

    protected override void FirstFrame() => Array.Clear(Eat);

    /// <summary>Thickness factor of node <paramref name="i"/>: 1 from node 12 on, else at least 1.</summary>
    public float Get(int i) => i >= Length ? 1 : MathF.Max(1, 1 + 0.25f * Eat[i]);

    /// <summary>Starts a bulge just behind the head and plays an eating sound.</summary>
    public void JustEatSomething()
    {
        Centers.Insert(0, new Vector2(Radius * 0.5f, 0));
        World.Get<AudioManager>()?.PlaySoundRandom(EatSounds, 1);
    }

    protected override void Frame()
    {
        float dt = Time.Delta;
        Array.Clear(Eat);
        for (int c = 0; c < Centers.Count; c++)
        {
            var centre = Centers[c];
            float depth = -Radius * Math.Clamp(centre.X / Length, 0f, 1f);
            centre = new Vector2(centre.X + 10 * dt, depth);
            Centers[c] = centre;
            for (int i = 0; i < Length; i++)
            {
                float d = MathF.Min(Vector2.Distance(new Vector2(i, 0), centre), Radius);
                Eat[i] += MathF.Sqrt(Radius * Radius - d * d);
            }
        }
        // A bulge past the end of the neck adds nothing any more.
        for (int c = Centers.Count - 1; c >= 0; c--)
            if (Centers[c].X > Length + Radius) Centers.RemoveAt(c);
    }
}
