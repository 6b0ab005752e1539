/*
 * Checks which links DesktopDevice agrees to open, using a real temporary folder because the
 * answer for a file link depends on what is on disk.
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
            // The file exists, so it is refused for not being a folder; the next case is refused
            // because nothing is there.
            Assert.False(DesktopDevice.IsOpenableLink(new Uri(file).AbsoluteUri));
            Assert.False(DesktopDevice.IsOpenableLink(new Uri(Path.Combine(folder, "missing") + "/").AbsoluteUri));
            Assert.False(DesktopDevice.IsOpenableLink("javascript:alert(1)"));
            // Text shaped like a command-line switch is no link either.
            Assert.False(DesktopDevice.IsOpenableLink("--help"));
            Assert.False(DesktopDevice.IsOpenableLink(""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
