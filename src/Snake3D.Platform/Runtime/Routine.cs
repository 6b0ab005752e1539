namespace Snake3D.Platform.Runtime;

/// <summary>A running timed routine; it ends by itself, or when its owner is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal double WakeAt;
    internal long WakeFrame;

    /// <summary>When its wait began among everything scheduled: of two due at one time, the one scheduled first runs first.</summary>
    internal long Order;

    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
