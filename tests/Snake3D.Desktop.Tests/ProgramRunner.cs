/*
 * Runs the built desktop dll through the dotnet host, waits for it up to a time limit and hands
 * back its exit code with both output streams; it also makes uniquely named temporary directories.
 */
using System.Diagnostics;

namespace Snake3D.Desktop.Tests;

/// <summary>Starts the built desktop program as its own process and collects what it says.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IReadOnlyList<string> args, TimeSpan timeout)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Snake3D.Desktop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs: reading them only after the exit could
        // leave it blocked on a full pipe until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A Result exists only for a program that ended in time; otherwise the whole process tree
        // is killed before the exception leaves.
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeout}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "snake3d-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
