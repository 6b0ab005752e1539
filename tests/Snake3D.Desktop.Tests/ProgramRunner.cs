using System.Diagnostics;

namespace Snake3D.Desktop.Tests;

/// <summary>Starts the built desktop program as its own process and collects what it says.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <param name="environment">Variables to set (or, with a null value, to remove) for the program.</param>
    public static Result Run(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(args, timeout, environment, ready: null, signal: null);

    /// <summary>Starts the program, and once it has written a line that holds <paramref name="ready"/>, sends it <paramref name="signal"/> ("TERM", "INT").</summary>
    public static Result RunAndSignal(IReadOnlyList<string> args, string ready, string signal, TimeSpan timeout) =>
        Run(args, timeout, null, ready, signal);

    private static Result Run(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, string? ready, string? signal)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Snake3D.Desktop.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A program started in the background by a shell without job control inherits SIGINT ignored, and the runtime
        // keeps it ignored, as a background job should; the program under test gets the signal's default back, as it
        // has when a player starts it.
        var start = new ProcessStartInfo(signal is null ? dotnet : "env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        if (signal is not null)
        {
            start.ArgumentList.Add("--default-signal=" + signal);
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var seen = new System.Text.StringBuilder();
        if (ready is not null)
        {
            var until = DateTime.UtcNow + timeout;
            while (process.StandardOutput.ReadLine() is { } line && DateTime.UtcNow < until)
            {
                seen.AppendLine(line);
                if (line.Contains(ready, StringComparison.Ordinal)) break;
            }
            using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeout}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, seen + stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "snake3d-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
