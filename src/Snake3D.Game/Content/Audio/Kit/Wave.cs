namespace Snake3D.Game.Content.Audio;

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

    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;
}
