namespace Snake3D.Platform.Services;

/// <summary>Where the game keeps its files: the XDG folders on Linux (or their equivalents), or one folder given on the command line.</summary>
public sealed record DataFolders(string Config, string Data)
{
    public const string AppFolder = "snake3d";

    public string PreferencesFile => Path.Combine(Config, "preferences.json");

    /// <summary>Player-made levels that replace the built-in ones: levels/N.json.</summary>
    public string LevelsFolder => Path.Combine(Data, "levels");

    public static DataFolders FromOverride(string dir) => new(dir, dir);

    public static DataFolders Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : Path.Combine(home, ".config");
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(home, ".local", "share");
        return new(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder));
    }
}
