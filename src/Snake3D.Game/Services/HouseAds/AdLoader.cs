using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>How house ads arrive. The answer (null for loaded, else the failure's message) must be given on the frame loop.</summary>
public interface IAdLoader
{
    void Load(string adUnitId, Action<string?> report);
}

/// <summary>
/// Answers after <see cref="Seconds"/> of game time, as a network would after a while. The wait is on the game's clock,
/// not on a worker thread's, so when an ad arrives is part of the run and a replay sees it arrive in the same frame.
/// A non-empty <see cref="FailMessage"/> makes every load fail.
/// </summary>
public sealed class TimedAdLoader : Component, IAdLoader
{
    public float Seconds;
    public string FailMessage = "";

    public void Load(string adUnitId, Action<string?> report)
    {
        string? answer = FailMessage.Length > 0 ? FailMessage : null;
        CallLater(Math.Max(0f, Seconds), () => report(answer));
    }
}
