using System.Collections.Concurrent;

namespace Snake3D.Platform.Services;

/// <summary>Hands callbacks from other threads (service reports) to the frame loop, which runs them early in the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    internal void RunPosted()
    {
        // Only what was posted before this frame began; callbacks posting more run next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++) a();
    }
}
