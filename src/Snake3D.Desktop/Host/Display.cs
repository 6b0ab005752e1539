using System.Runtime.InteropServices;

namespace Snake3D.Desktop.Host;

/// <summary>Whether there is a display to open the window on, and what to tell a player who has none.</summary>
internal static partial class Display
{
    public const string Missing = "snake3d: no display was found to open the window on; add --headless to run without one, "
        + "or run the same command under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" followed by it";

    /// <summary>
    /// On Linux the window opens on an X display (raylib's GLFW speaks X11 only, so Wayland through XWayland): one must be
    /// named in DISPLAY and answer. Without one raylib's window does not fail cleanly but crashes the process, so this
    /// is asked first. Elsewhere the desktop always has a display.
    /// </summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib raylib cannot open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
