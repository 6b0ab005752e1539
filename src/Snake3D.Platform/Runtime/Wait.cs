namespace Snake3D.Platform.Runtime;

/// <summary>What a timed routine waits for between its steps: seconds of game time, or the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        Seconds = seconds;
        IsNextFrame = nextFrame;
    }

    public float Seconds { get; }
    public bool IsNextFrame { get; }

    public static Wait ForSeconds(float seconds) => new(seconds, false);

    public static Wait NextFrame => new(0, true);
}
