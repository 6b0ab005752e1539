using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>The device of a recorded or replayed run: everything goes on to the real device, and the log lines are kept.</summary>
public sealed class LogTap(IDevice inner) : IDevice
{
    // The lines' characters one after another and where each ends, with room for a long run from the start: a line
    // becomes a string only when the lines are read, so logging in play makes none.
    private char[] _text = new char[16 * 1024];
    private int[] _ends = new int[512];
    private int _count;
    private readonly List<string> _lines = [];

    /// <summary>The lines logged so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            for (int i = _lines.Count; i < _count; i++)
            {
                int start = i == 0 ? 0 : _ends[i - 1];
                _lines.Add(new string(_text, start, _ends[i] - start));
            }
            return _lines;
        }
    }

    public bool QuitRequested => inner.QuitRequested;

    public Task<string?> OpenLink(string url) => inner.OpenLink(url);

    public bool RunPageScript(string script) => inner.RunPageScript(script);

    public void Quit() => inner.Quit();

    public void Log(string line)
    {
        Keep(line);
        inner.Log(line);
    }

    public void Log(ReadOnlySpan<char> line)
    {
        Keep(line);
        inner.Log(line);
    }

    private void Keep(ReadOnlySpan<char> line)
    {
        int start = _count == 0 ? 0 : _ends[_count - 1];
        if (start + line.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, start + line.Length));
        if (_count == _ends.Length) Array.Resize(ref _ends, _ends.Length * 2);
        line.CopyTo(_text.AsSpan(start));
        _ends[_count++] = start + line.Length;
    }
}
