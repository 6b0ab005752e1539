using Snake3D.Desktop.Options;
using Snake3D.Game;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.Services.Scores;

namespace Snake3D.Desktop.Host;

/// <summary>Builds the world the game runs in: its seed, the player's preferences, the shipped levels, the scores and the device.</summary>
internal static class WorldFactory
{
    public static DataFolders Folders(HostOptions o) => o.DataDir is { } dir ? DataFolders.FromOverride(Path.GetFullPath(dir)) : DataFolders.Default();

    /// <summary>The seed of a new run: the one asked for, or a fresh one each start.</summary>
    public static int Seed(HostOptions o) => o.Seed ?? Environment.TickCount;

    public static World Create(HostOptions o, int seed, IDevice device)
    {
        var folders = Folders(o);
        var world = new World(seed)
        {
            Device = device,
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
        };
        world.Preferences = new FilePreferences(folders.PreferencesFile, device.Log);
        var settings = DeploymentSettings.Load(folders, device.Log);
        world.GameServices = new GameServices(folders.Data, o.Leaderboard ?? LeaderboardFromSettings(settings, device.Log), world.Dispatcher, device.Log, Environment.UserName);
        return world;
    }

    public static StartOptions StartOptions(HostOptions o, Action<string> log)
    {
        var folders = Folders(o);
        return new(folders) { Level = o.Level, Autopilot = o.Autopilot, SnakeNodes = o.SnakeNodes, Settings = DeploymentSettings.Load(folders, log), AskName = !o.Headless };
    }

    private static Uri? LeaderboardFromSettings(DeploymentSettings settings, Action<string> log)
    {
        if (settings.LeaderboardURL.Length == 0) return null;
        string? error = null;
        var uri = OptionParser.ServerAddress("LeaderboardURL", settings.LeaderboardURL, ref error);
        if (error is not null) log($"settings: {error}; scores stay on this computer");
        return uri;
    }
}
