namespace Snake3D.Desktop.Tests;

/// <summary>A test that needs a display (a desktop session or Xvfb); it is skipped, and says why, without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no DISPLAY: run under a desktop session or xvfb-run to test the window";
    }
}
