namespace Snake3D.Platform.Services;

/// <summary>The machine the game runs on: links, a hosting web page, quitting and the debug log.</summary>
public interface IDevice
{
    /// <summary>
    /// Hands a link to the app registered for it (browser, store); the game keeps running. The task ends with null once
    /// the link is on its way, or with why it could not be opened, in words for the player.
    /// </summary>
    Task<string?> OpenLink(string url);

    /// <summary>Runs a script in the web page that hosts the game, where there is one; false where there is none.</summary>
    bool RunPageScript(string script);

    void Quit();

    bool QuitRequested { get; }

    void Log(string line);

    /// <summary>Logs a line given as characters (one formatted into a reused buffer); a device that can take it so makes no string of it.</summary>
    void Log(ReadOnlySpan<char> line) => Log(line.ToString());
}

/// <summary>A device with no desktop: links and scripts are only logged; the log goes to standard output.</summary>
public class ConsoleDevice : IDevice
{
    // A subclass that takes lines as strings (to keep or drop them) gets every line so.
    private readonly bool _takesStrings;

    public ConsoleDevice() => _takesStrings = ((Action<string>)Log).Method.DeclaringType != typeof(ConsoleDevice);

    public bool QuitRequested { get; private set; }

    private static readonly Task<string?> Opened = Task.FromResult<string?>(null);

    public virtual Task<string?> OpenLink(string url)
    {
        Log($"device: would open {url}");
        return Opened;
    }

    public bool RunPageScript(string script)
    {
        Log("device: no web page hosts the game; script not run");
        return false;
    }

    public void Quit() => QuitRequested = true;

    public virtual void Log(string line) => Console.WriteLine(line);

    public virtual void Log(ReadOnlySpan<char> line)
    {
        if (_takesStrings) Log(line.ToString());
        else Console.Out.WriteLine(line);
    }
}
