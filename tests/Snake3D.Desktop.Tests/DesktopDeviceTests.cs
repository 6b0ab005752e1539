/*
 * Checks which links the desktop host agrees to open and what it reports after handing one to the
 * system's opener program. The first test asks only the static predicate, so nothing is launched.
 * The second puts a small shell script in the opener's place and reads the text OpenLink returns,
 * where null means success. Both tests work in a temp folder with a fresh GUID in its name and
 * delete it in a finally block, even when an assertion fails.
 */
using Snake3D.Desktop.Host;

namespace Snake3D.Desktop.Tests;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void Web_links_and_existing_folders_are_opened_and_files_and_other_schemes_are_not()
    {
        string folder = Path.Combine(Path.GetTempPath(), "snake3d-device-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "run.sh");
            File.WriteAllText(file, "echo hi");
            Assert.True(DesktopDevice.IsOpenableLink("https://example.org/a?b=c"));
            Assert.True(DesktopDevice.IsOpenableLink(new Uri(folder + "/").AbsoluteUri));
            Assert.False(DesktopDevice.IsOpenableLink(new Uri(file).AbsoluteUri));
            // Has the same form as the accepted folder link, so the missing folder on disk is what
            // turns it down.
            Assert.False(DesktopDevice.IsOpenableLink(new Uri(Path.Combine(folder, "missing") + "/").AbsoluteUri));
            Assert.False(DesktopDevice.IsOpenableLink("javascript:alert(1)"));
            Assert.False(DesktopDevice.IsOpenableLink("--help"));
            Assert.False(DesktopDevice.IsOpenableLink(""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>An opener that ends with <paramref name="exitCode"/> (xdg-open's 3: no program for it); none at all when null.</summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(3, "this computer has no program set to open it")]
    [InlineData(4, "the program set to open it failed")]
    [InlineData(null, "this computer has no program to open it")]
    public async Task What_the_desktop_opener_came_to_is_the_links_outcome(int? exitCode, string? expected)
    {
        // The fake opener is a /bin/sh script, so on Windows and macOS the case passes without
        // checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        string folder = Path.Combine(Path.GetTempPath(), "snake3d-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string opener = Path.Combine(folder, "opener");
            // For null no script is written, and the device gets a path with no program behind it.
            if (exitCode is { } code)
            {
                File.WriteAllText(opener, $"#!/bin/sh\nexit {code}\n");
                File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var device = new DesktopDevice(opener);
            Assert.Equal(expected, await device.OpenLink("https://example.org/"));
            Assert.Equal("only web addresses (http or https) and existing folders are opened", await device.OpenLink("ftp://example.org/"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
