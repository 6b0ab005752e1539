using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Snake3D.Server.Tests;

/// <summary>
/// The server as an operator runs it: a process of its own (dotnet Snake3D.Server.dll), with its settings on the
/// command line and in its environment, its log read from its output. For what only a process shows: the exit of a
/// start that cannot go on, a heap limit, a kill -9.
/// </summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly TaskCompletionSource<Uri> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process) => _process = process;

    public static string Program => Path.Combine(AppContext.BaseDirectory, "Snake3D.Server.dll");

    /// <summary>Everything the process wrote, standard output and error, line by line.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public string Text => string.Join('\n', Lines);

    public Uri Address => _listening.Task.Result;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the server with <paramref name="args"/> and <paramref name="environment"/> added to this process's own.</summary>
    public static ServerProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        var server = new ServerProcess(new Process { StartInfo = info, EnableRaisingEvents = true });
        server._process.OutputDataReceived += (_, e) => server.Add(e.Data);
        server._process.ErrorDataReceived += (_, e) => server.Add(e.Data);
        server._process.Exited += (_, _) => server._listening.TrySetException(new InvalidOperationException("the server exited: " + server.Text));
        server._process.Start();
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        return server;
    }

    /// <summary>Starts the server on <paramref name="connection"/> and a free loopback port (or <paramref name="port"/>) and waits until it listens.</summary>
    public static async Task<ServerProcess> ListeningAsync(string connection, int port = 0, IReadOnlyDictionary<string, string>? environment = null, params string[] settings)
    {
        var server = Start(["--db", connection, "--urls", $"http://127.0.0.1:{port}", .. settings], environment);
        await server._listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
        return server;
    }

    /// <summary>Waits for the process to end by itself and gives its exit code.</summary>
    public async Task<int> ExitAsync()
    {
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the process at once, as kill -9 does: nothing of it runs to the end.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
        if (Listening().Match(line) is { Success: true } m) _listening.TrySetResult(new Uri(m.Groups[1].Value));
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }
}
