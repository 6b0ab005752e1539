namespace Snake3D.Platform.Services;

/// <summary>The machine the game runs on: links, a hosting web page, quitting and the debug log.</summary>
public interface IDevice
{
    /// <summary>Hands a link to the app registered for it (browser, store); the game keeps running.</summary>
    void OpenLink(string url);

    /// <summary>Runs a script in the web page that hosts the game, where there is one.</summary>
    void RunPageScript(string script);

    void Quit();

    bool QuitRequested { get; }

    void Log(string line);
}

/// <summary>A device with no desktop: links and scripts are only logged; the log goes to standard output.</summary>
public class ConsoleDevice : IDevice
{
    public bool QuitRequested { get; private set; }

    public virtual void OpenLink(string url) => Log($"device: would open {url}");

    public void RunPageScript(string script) => Log("device: no web page hosts the game; script not run");

    public void Quit() => QuitRequested = true;

    public virtual void Log(string line) => Console.WriteLine(line);
}
