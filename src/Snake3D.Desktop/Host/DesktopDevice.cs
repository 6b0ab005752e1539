using System.Diagnostics;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// The desktop as the game's device: links go to the desktop's opener (xdg-open, open, or the shell on Windows)
/// as one argument, never through a command line a shell would read; the log goes to standard output.
/// </summary>
/// <param name="opener">The opener to run on Linux; a test names one of its own.</param>
internal sealed class DesktopDevice(string opener = "xdg-open") : ConsoleDevice
{
    /// <summary>
    /// How long an opener that is still running may yet fail: the desktop's opener hands the link on and ends at once,
    /// but where it runs a browser itself it ends only with the browser, and that end says nothing about the link.
    /// </summary>
    private static readonly TimeSpan FailWindow = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Only web links and the addresses of existing folders (the game's own, which its promotions open) are handed on;
    /// anything else a player types is refused with a log line. A file that the opener would run is never handed on.
    /// </summary>
    public static bool IsOpenableLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (uri.IsFile && Directory.Exists(uri.LocalPath)))
        && !url.StartsWith('-');

    public override Task<string?> OpenLink(string url)
    {
        if (!IsOpenableLink(url))
        {
            Log($"device: not opening '{url}': only http and https links and folders are opened");
            return Task.FromResult<string?>("only web addresses (http or https) and existing folders are opened");
        }
        Process? process;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : opener) { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url);
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log($"device: could not open {url}: {e.Message}");
            return Task.FromResult<string?>("this computer has no program to open it");
        }
        return process is null ? Task.FromResult<string?>(null) : Outcome(process, url);
    }

    /// <summary>Waits for the opener to end: a failure it reports within <see cref="FailWindow"/> is the link's.</summary>
    private async Task<string?> Outcome(Process process, string url)
    {
        using (process)
        {
            using var window = new CancellationTokenSource(FailWindow);
            try
            {
                await process.WaitForExitAsync(window.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
            if (process.ExitCode == 0) return null;
            Log($"device: the opener could not open {url} (exit code {process.ExitCode})");
            // xdg-open's codes: 3, no program found for it; 4, the program failed; 2, the file is not there.
            return process.ExitCode switch
            {
                2 => "it is not there",
                3 => "this computer has no program set to open it",
                _ => "the program set to open it failed",
            };
        }
    }
}
