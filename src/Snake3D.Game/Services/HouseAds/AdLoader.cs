using Snake3D.Platform.Services;

namespace Snake3D.Game;

/// <summary>How house ads arrive. The answer (null for loaded, else the failure's message) must be given on the frame loop.</summary>
public interface IAdLoader
{
    void Load(string adUnitId, Action<string?> report);
}

/// <summary>
/// Loads on a worker thread that takes <paramref name="seconds"/>, like a network would, and posts the answer to the
/// frame loop through <paramref name="dispatcher"/>. A non-empty <paramref name="failMessage"/> makes every load fail.
/// </summary>
public sealed class ThreadedAdLoader(MainThreadDispatcher dispatcher, float seconds, string failMessage) : IAdLoader
{
    public void Load(string adUnitId, Action<string?> report)
    {
        string? answer = failMessage.Length > 0 ? failMessage : null;
        var delay = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            dispatcher.Post(() => report(answer));
        });
    }
}
