using Snake3D.Desktop.Options;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Game.Services;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>Builds the world the game runs in: its seed, the player's preferences, the shipped levels, the scores and the device.</summary>
internal static class WorldFactory
{
    public static DataFolders Folders(HostOptions o) => o.DataDir is { } dir ? DataFolders.FromOverride(Path.GetFullPath(dir)) : DataFolders.Default();

    /// <summary>The seed of a new run: the one asked for, or a fresh one each start.</summary>
    public static int Seed(HostOptions o) => o.Seed ?? Environment.TickCount;

    /// <summary>The world with what opening a window needs of it: the player's preferences (quality, display).</summary>
    public static World Create(HostOptions o, int seed, IDevice device)
    {
        var world = new World(seed)
        {
            Device = device,
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
        };
        world.Preferences = new FilePreferences(Folders(o).PreferencesFile, device.Log);
        return world;
    }

    /// <summary>
    /// The rest of the world's set-up, which no window waits for: the deployment settings and the scores. Returns how
    /// the game starts. A window does it on a worker while it opens.
    /// </summary>
    public static StartOptions Furnish(World world, HostOptions o)
    {
        var folders = Folders(o);
        var cannotKeep = FolderCheck.Run(folders);
        foreach (var problem in cannotKeep) world.Device.Log(problem.LogLine);
        var settings = DeploymentSettings.Load(folders, world.Device.Log);
        var services = new GameServices(folders.Data, o.Leaderboard ?? LeaderboardFromSettings(settings, world.Device.Log), world.Dispatcher, world.Device.Log, Environment.UserName);
        (world.GameServices, world.LevelRecords) = (services, services);
        return new(folders)
        {
            Level = o.Level, Autopilot = o.Autopilot, SnakeNodes = o.SnakeNodes, Settings = settings, Headless = o.Headless, AskName = !o.Headless,
            CannotKeep = [.. cannotKeep.Select(p => p.Message)],
            ReducedMotion = ReducedMotion.Asked(Environment.GetEnvironmentVariable),
        };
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
