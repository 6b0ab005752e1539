namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>Oscillator shapes of a phase counted in cycles (any real number; only its fraction matters).</summary>
public static class Wave
{
    public static float Sine(float phase) => MathF.Sin(phase * Synth.TwoPi);

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    /// <summary>
    /// A pulse that swings 2 from low to high, shifted so that it averages zero: a narrow pulse spends longer low, and
    /// unshifted that offset would follow each note's envelope as a thump and take headroom from the mix.
    /// </summary>
    public static float Square(float phase, float duty = 0.5f) =>
        (phase - MathF.Floor(phase) < duty ? 1f : -1f) + 1f - 2f * duty;
}
