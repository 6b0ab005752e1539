using Snake3D.Desktop.Options;

namespace Snake3D.Desktop.Host;

/// <summary>Runs the game with no window: the same frames, steps and logs, with nothing drawn or heard.</summary>
internal static class HeadlessHost
{
    /// <summary>Without a window there is no display rate to follow, so an unfixed clock steps sixty frames a second of game time.</summary>
    public const float DefaultDt = 1f / 60f;

    public static int Run(HostOptions o, Session session, StopSignals stop)
    {
        var world = session.World;
        world.Graphics.Drawn = false;
        session.Start();
        float dt = o.FixedDt ?? DefaultDt;
        var stats = new FrameStats();
        long frames = 0;
        while (!world.Device.QuitRequested && !stop.Requested && (o.Frames is not { } n || frames < n))
        {
            stats.Begin();
            if (!session.Advance(dt, static input => input.BeginFrame())) break;
            stats.End(session.World.Time.Delta);
            frames++;
        }
        int exitCode = session.End();
        session.Console.Log(stats.Summary("headless"));
        return exitCode;
    }
}
