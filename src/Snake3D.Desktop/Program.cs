using Snake3D.Desktop.Host;
using Snake3D.Desktop.Options;
using Snake3D.Game;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;

namespace Snake3D.Desktop;

/// <summary>The desktop program: reads the options, builds the world and runs it in a window or headless.</summary>
public static class Program
{
    /// <summary>The options are wrong, or ask for a window where there is no display.</summary>
    public const int BadOptionsExitCode = 2;

    /// <summary>The recording to replay cannot be read: missing, from another format version, cut short or damaged.</summary>
    public const int BadRecordingExitCode = 3;

    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.WriteLine($"snake3d {GameVersion.Number}");
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"snake3d: {parsed.Error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return BadOptionsExitCode;
        }
        if (!options.Headless && !Display.Available())
        {
            Console.Error.WriteLine(Display.Missing);
            return BadOptionsExitCode;
        }
        // Listened for before the world is built, so a stop asked for while it starts ends the run as any other.
        using var stop = new StopSignals();
        Session? session = options.ReplayPath is { } replay ? Replay(replay, options) : Live(options);
        if (session is null) return BadRecordingExitCode;
        try
        {
            return options.Headless ? HeadlessHost.Run(options, session, stop) : WindowHost.Run(options, session, stop);
        }
        finally
        {
            (session.World.GameServices as IDisposable)?.Dispose();
        }
    }

    private static LiveSession Live(HostOptions options)
    {
        // Settled once, so the world and the session get the same number.
        int seed = WorldFactory.Seed(options);
        var world = WorldFactory.Create(options, seed, new DesktopDevice());
        // Furnishing goes in as a callback, so it runs when the session calls it.
        return new LiveSession(world, seed, () => WorldFactory.Furnish(world, options), options.RecordPath, canWatch: !options.Headless);
    }

    private static ReplaySession? Replay(string path, HostOptions options)
    {
        try
        {
            // Loading and building both stay inside the try: the exceptions listed below become a
            // message and null, which Main turns into its exit code, and others pass through.
            return new ReplaySession(RecordingFile.Load(path), new DesktopDevice(), paced: !options.Headless);
        }
        catch (Exception e) when (e is RecordingException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"snake3d: cannot replay {path}: {e.Message}");
            return null;
        }
    }
}
