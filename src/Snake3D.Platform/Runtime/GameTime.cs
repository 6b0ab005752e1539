namespace Snake3D.Platform.Runtime;

/// <summary>The clock the game reads. The host advances it once per frame, so tests and the fixed-step mode control it.</summary>
public sealed class GameTime
{
    /// <summary>A frame never counts for more than this, so a stall does not throw the game forward.</summary>
    public const float MaxDelta = 1f / 3f;

    private const int SmoothWindow = 8;
    private readonly float[] _recent = new float[SmoothWindow];
    private int _recentCount;
    private int _recentNext;

    /// <summary>Seconds of the last frame, clamped to [0, <see cref="MaxDelta"/>].</summary>
    public float Delta { get; private set; }

    /// <summary>Average of the last few frame times; the snake moves and turns by it.</summary>
    public float SmoothDelta { get; private set; }

    /// <summary>Seconds of game time since start: the sum of the frame times.</summary>
    public double Now { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>What a frame of <paramref name="seconds"/> counts for on this clock.</summary>
    public static float Counted(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxDelta) : 0f;

    internal void Advance(float seconds)
    {
        float dt = Counted(seconds);
        Delta = dt;
        Now += dt;
        FrameCount++;
        _recent[_recentNext] = dt;
        _recentNext = (_recentNext + 1) % SmoothWindow;
        if (_recentCount < SmoothWindow) _recentCount++;
        float sum = 0;
        for (int i = 0; i < _recentCount; i++) sum += _recent[i];
        SmoothDelta = sum / _recentCount;
    }
}
