using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// Whether the desktop asks programs for reduced motion, read from its own settings files in the user's config
/// folder and never by running a program: GNOME's org.gnome.desktop.interface enable-animations in the dconf
/// database first, then GTK's gtk-enable-animations (GTK 4's settings.ini, then GTK 3's), then KDE's animation speed
/// (an AnimationDurationFactor of 0 in kdeglobals). The first that says anything decides; none asks by default.
/// </summary>
internal static class ReducedMotion
{
    private const int Limit = 1 << 20;

    public static bool Asked(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        string config = DataFolders.ConfigHome(environment);
        return Gnome(config) ?? Ini(Path.Combine(config, "gtk-4.0", "settings.ini"), "Settings", "gtk-enable-animations", Off)
            ?? Ini(Path.Combine(config, "gtk-3.0", "settings.ini"), "Settings", "gtk-enable-animations", Off)
            ?? Ini(Path.Combine(config, "kdeglobals"), "KDE", "AnimationDurationFactor", v => float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f == 0f : null)
            ?? false;
    }

    private static bool? Gnome(string config)
    {
        var read = SmallFile.ReadBytes(Path.Combine(config, "dconf", "user"), Limit);
        return read.IsRead ? !DconfFile.ReadBool(read.Bytes, "/org/gnome/desktop/interface/enable-animations") : null;
    }

    /// <summary>Animations turned off: "false" or "0" asks for reduced motion, "true" or "1" does not.</summary>
    private static bool? Off(string value) => value.ToLowerInvariant() switch
    {
        "false" or "0" => true,
        "true" or "1" => false,
        _ => null,
    };

    /// <summary>What <paramref name="means"/> makes of <paramref name="key"/> in <paramref name="section"/> of an ini file, if it has one.</summary>
    private static bool? Ini(string path, string section, string key, Func<string, bool?> means)
    {
        var read = SmallFile.Read(path, Limit);
        if (!read.IsRead) return null;
        bool inSection = false;
        foreach (var raw in read.Text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('[')) inSection = line == "[" + section + "]";
            else if (inSection && line.Split('=', 2) is [var name, var value] && name.Trim() == key) return means(value.Trim());
        }
        return null;
    }
}
