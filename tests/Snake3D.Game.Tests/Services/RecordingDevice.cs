using System.Collections.Concurrent;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Services;

/// <summary>A device that keeps what the game hands it instead of opening anything.</summary>
public sealed class RecordingDevice : ConsoleDevice
{
    public ConcurrentQueue<string> Links { get; } = new();
    public ConcurrentQueue<string> Lines { get; } = new();

    public override void OpenLink(string url) => Links.Enqueue(url);

    public override void Log(string line) => Lines.Enqueue(line);
}
