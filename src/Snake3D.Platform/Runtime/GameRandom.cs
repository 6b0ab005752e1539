namespace Snake3D.Platform.Runtime;

/// <summary>The one source of random numbers; seeded so that tests and replays repeat.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Draws from <paramref name="source"/>; lets a test pin the draws.</summary>
    internal GameRandom(Random source) => _random = source;

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [a, b], both ends included.</summary>
    public float Range(float a, float b)
    {
        // a + (b - a) * 1 can round one step past b; keep the draw inside the range.
        float v = a + (b - a) * Value;
        return a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);
    }

    /// <summary>An integer in [a, b): b is never returned; a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
