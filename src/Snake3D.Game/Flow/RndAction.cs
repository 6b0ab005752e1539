using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Flow;

/// <summary>
/// A random-interval trigger: <see cref="IsAction"/> goes up once a whole number of seconds from
/// <see cref="Min"/> to <see cref="Max"/> - 1 has passed, and stays up until <see cref="Reset"/>.
/// </summary>
public sealed class RndAction : Component
{
    /// <summary>Seconds since the trigger was last armed.</summary>
    public float cTime;

    /// <summary>Shortest interval, in whole seconds.</summary>
    public int Min;

    /// <summary>Longest interval plus one, in whole seconds (never drawn itself).</summary>
    public int Max;

    /// <summary>The interval being counted.</summary>
    public float CurrentTime;

    /// <summary>The interval has run out; cleared only by <see cref="Reset"/>.</summary>
    public bool IsAction;

    protected override void FirstFrame() => Reset();

    protected override void Frame()
    {
        cTime += Time.Delta;
        if (cTime > CurrentTime) IsAction = true;
    }

    /// <summary>Lowers the flag and starts counting a new random interval.</summary>
    public void Reset()
    {
        IsAction = false;
        CurrentTime = Random.Range(Min, Max);
        cTime = 0f;
    }
}
