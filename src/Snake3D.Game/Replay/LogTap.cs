using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>The device of a recorded or replayed run: everything goes on to the real device, and the log lines are kept.</summary>
public sealed class LogTap(IDevice inner) : IDevice
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public bool QuitRequested => inner.QuitRequested;

    public void OpenLink(string url) => inner.OpenLink(url);

    public void RunPageScript(string script) => inner.RunPageScript(script);

    public void Quit() => inner.Quit();

    public void Log(string line)
    {
        _lines.Add(line);
        inner.Log(line);
    }
}
