using System.Collections.Concurrent;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Services;

/// <summary>A device that keeps what the game hands it instead of opening anything.</summary>
public sealed class RecordingDevice : ConsoleDevice
{
    public ConcurrentQueue<string> Links { get; } = new();
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>What became of each link: by default it opened.</summary>
    public Func<string, Task<string?>> Opening { get; set; } = _ => Task.FromResult<string?>(null);

    public override Task<string?> OpenLink(string url)
    {
        Links.Enqueue(url);
        return Opening(url);
    }

    public override void Log(string line) => Lines.Enqueue(line);
}
