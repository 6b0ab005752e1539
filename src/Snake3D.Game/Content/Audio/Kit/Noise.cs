namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>A fast seeded white-noise and random source, so that every generated sound is the same in every run.</summary>
public struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>White noise in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A value in [a, b).</summary>
    public float Range(float a, float b) => a + (b - a) * (Next() * 0.5f + 0.5f);

    /// <summary>An integer in [a, b).</summary>
    public int Range(int a, int b) => a + (int)((Next() * 0.5f + 0.5f) * (b - a));
}
