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
    /// is asked first. Elsewhere the desktop always has a display. The connection is left open for the system to close
    /// with the process, as the window is: closing it waits on the X server, for up to 4 ms of the start.
    /// </summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            return XOpenDisplay(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib raylib cannot open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
