namespace Snake3D.Platform.Services;

/// <summary>Where the game keeps its files: the XDG folders on Linux (or their equivalents), or one folder given on the command line.</summary>
public sealed record DataFolders(string Config, string Data)
{
    public const string AppFolder = "snake3d";

    public string PreferencesFile => Path.Combine(Config, "preferences.json");

    /// <summary>Player-made levels that replace the built-in ones: levels/N.json.</summary>
    public string LevelsFolder => Path.Combine(Data, "levels");

    /// <summary>Everything in one folder (the --data-dir option), made absolute so a later change of the working folder does not move it.</summary>
    public static DataFolders FromOverride(string dir)
    {
        string full = Path.GetFullPath(dir);
        return new(full, full);
    }

    /// <summary>The user's folders, from the process environment.</summary>
    public static DataFolders Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>The user's folders, reading XDG_CONFIG_HOME and XDG_DATA_HOME through <paramref name="environment"/>; empty or relative values are ignored, as XDG asks.</summary>
    public static DataFolders Default(Func<string, string?> environment)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Absolute(environment("XDG_DATA_HOME"))
            ?? (OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : Path.Combine(home, ".local", "share"));
        return new(Path.Combine(ConfigHome(environment), AppFolder), Path.Combine(data, AppFolder));
    }

    /// <summary>The user's folder of every program's settings (XDG_CONFIG_HOME, else ~/.config; the roaming application data on Windows), where the desktop keeps its own too.</summary>
    public static string ConfigHome(Func<string, string?> environment) =>
        Absolute(environment("XDG_CONFIG_HOME"))
        ?? (OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config"));

    private static string? Absolute(string? path) => path is { Length: > 0 } && Path.IsPathRooted(path) ? path : null;
}
