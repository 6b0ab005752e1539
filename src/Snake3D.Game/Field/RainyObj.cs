using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// A thunderstorm moment: one rain or thunder sound and a light that flickers through eight random keys, ending dark.
/// With flashing reduced the light swells once and fades over about the same time instead, never brighter than
/// <see cref="GentlePeak"/>; the keys are drawn all the same, so the run's random numbers do not depend on the setting.
/// </summary>
public sealed class RainyObj : Component
{
    private const int KeyCount = 8;

    /// <summary>The brightest a gentle flash gets; a flicker's keys reach 3.</summary>
    public const float GentlePeak = 0.6f;

    /// <summary>A gentle flash is over within this, before the weather takes the moment away at 2 s.</summary>
    private const float GentleSeconds = 1.8f;

    public AudioClip[] Sounds = [];

    /// <summary>The flashing light.</summary>
    public Light mLight = null!;

    /// <summary>The flicker keys; the last is always 0.</summary>
    public float[] Intensity = new float[KeyCount];

    /// <summary>Seconds per flicker segment.</summary>
    public float FlashTime;

    /// <summary>Time in the current segment.</summary>
    public float t;

    /// <summary>Index of the current segment's first key.</summary>
    public int i;

    // A flash is pooled: each life starts at its first key.
    protected override void Created()
    {
        t = 0f;
        i = 0;
        mLight.Intensity = 0f;
    }

    protected override void FirstFrame()
    {
        World.Get<AudioManager>()?.PlaySoundRandom(Sounds, 1f);
        for (int k = 0; k < KeyCount; k++) Intensity[k] = Random.Range(0, 4);
        Intensity[KeyCount - 1] = 0f;
        FlashTime = Random.Range(0.2f, 0.3f);
    }

    protected override void Frame()
    {
        t += Time.Delta;
        mLight.Intensity = (World.Get<GameController>()?.ReduceFlashing ?? 0) != 0
            ? GentlePeak * MathF.Sin(MathF.PI * MathF.Min((i * FlashTime + t) / MathF.Min((KeyCount - 1) * FlashTime, GentleSeconds), 1f))
            : Intensity[i] + (Intensity[i + 1] - Intensity[i]) * MathF.Min(t / FlashTime, 1f);
        if (i < KeyCount - 2 && t >= FlashTime)
        {
            t = 0f;
            i++;
        }
    }
}
