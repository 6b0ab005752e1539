using Snake3D.Desktop.Host;

namespace Snake3D.Desktop.Tests;

/// <summary>The desktop's wish for reduced motion, read from a config folder laid out as the desktops leave it.</summary>
public sealed class ReducedMotionTests
{
    private const string AnimationsKey = "/org/gnome/desktop/interface/enable-animations";

    /// <summary>dconf databases compiled by dconf itself from a key file of three keys, the animations off and on.</summary>
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Fact]
    public void A_dconf_database_gives_the_boolean_under_its_full_key_and_nothing_for_other_keys_or_other_files()
    {
        var off = Fixture("dconf-animations-off");
        Assert.False(DconfFile.ReadBool(off, AnimationsKey));
        Assert.True(DconfFile.ReadBool(Fixture("dconf-animations-on"), AnimationsKey));
        Assert.Null(DconfFile.ReadBool(off, "/org/gnome/desktop/interface/gtk-theme"));
        Assert.Null(DconfFile.ReadBool(off, "/org/gnome/desktop/interface/missing"));
        Assert.Null(DconfFile.ReadBool("GVariant but nothing more"u8, AnimationsKey));
        // Cut anywhere, or with any one byte changed, the file answers what it can or nothing, and never fails.
        for (int n = 0; n < off.Length; n++) _ = DconfFile.ReadBool(off.AsSpan(0, n), AnimationsKey);
        for (int i = 0; i < off.Length; i++)
        {
            var bent = (byte[])off.Clone();
            bent[i] ^= 0xa5;
            _ = DconfFile.ReadBool(bent, AnimationsKey);
        }
    }

    public static TheoryData<string, string?, bool> Desktops => new()
    {
        { "nothing set", null, false },
        { "dconf/user", "dconf-animations-off", true },
        { "dconf/user", "dconf-animations-on", false },
        { "gtk-3.0/settings.ini", "[Settings]\ngtk-theme-name=Adwaita\ngtk-enable-animations = 0\n", true },
        { "gtk-4.0/settings.ini", "[Settings]\ngtk-enable-animations=true\n", false },
        { "gtk-3.0/settings.ini", "[Other]\ngtk-enable-animations=false\n", false },
        { "kdeglobals", "[General]\nName=x\n[KDE]\nAnimationDurationFactor=0\n", true },
        { "kdeglobals", "[KDE]\nAnimationDurationFactor=0.5\n", false },
    };

    /// <param name="contents">A fixture's name for the dconf database, else the file's text.</param>
    [Theory]
    [MemberData(nameof(Desktops))]
    public void The_desktops_settings_files_say_whether_it_asks_for_reduced_motion(string file, string? contents, bool asked)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        string config = Path.Combine(Path.GetTempPath(), "snake3d-motion-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (contents is not null)
            {
                string path = Path.Combine(config, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (file.StartsWith("dconf", StringComparison.Ordinal)) File.WriteAllBytes(path, Fixture(contents));
                else File.WriteAllText(path, contents);
            }
            Assert.Equal(asked, ReducedMotion.Asked(name => name == "XDG_CONFIG_HOME" ? config : null));
        }
        finally
        {
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }
}
