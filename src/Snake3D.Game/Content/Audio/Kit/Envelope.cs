namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds until <paramref name="length"/> − <paramref name="release"/>, then falls to 0 at <paramref name="length"/>.</summary>
    public static float Hold(float t, float attack, float release, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float up = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float down = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return up * down;
    }

    /// <summary>A smooth bump over [0, length]: silent at both ends, 1 in the middle.</summary>
    public static float Bump(float t, float length) => t <= 0f || t >= length ? 0f : MathF.Sin(MathF.PI * t / length);
}
