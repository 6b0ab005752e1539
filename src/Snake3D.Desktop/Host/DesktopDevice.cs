using System.Diagnostics;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// The desktop as the game's device: links go to the desktop's opener (xdg-open, open, or the shell on Windows)
/// as one argument, never through a command line a shell would read; the log goes to standard output.
/// </summary>
internal sealed class DesktopDevice : ConsoleDevice
{
    /// <summary>
    /// Only web links and the addresses of existing folders (the game's own, which its promotions open) are handed on;
    /// anything else a player types is refused with a log line. A file that the opener would run is never handed on.
    /// </summary>
    public static bool IsOpenableLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (uri.IsFile && Directory.Exists(uri.LocalPath)))
        && !url.StartsWith('-');

    public override void OpenLink(string url)
    {
        if (!IsOpenableLink(url))
        {
            Log($"device: not opening '{url}': only http and https links and folders are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log($"device: could not open {url}: {e.Message}");
        }
    }
}
