using Snake3D.Desktop.Options;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;

namespace Snake3D.Desktop.Host;

/// <summary>Runs the game with no window: the same frames, steps and logs, with nothing drawn or heard.</summary>
internal static class HeadlessHost
{
    /// <summary>Without a window there is no display rate to follow, so an unfixed clock steps sixty frames a second of game time.</summary>
    public const float DefaultDt = 1f / 60f;

    public static int Run(HostOptions o, World world)
    {
        GameScene.Build(world, WorldFactory.StartOptions(o, world.Log));
        float dt = o.FixedDt ?? DefaultDt;
        var stats = new FrameStats();
        long frames = 0;
        while (!world.Device.QuitRequested && (o.Frames is not { } n || frames < n))
        {
            stats.Begin();
            world.Input.BeginFrame();
            world.Step(dt);
            stats.End(dt);
            frames++;
        }
        world.Log(stats.Summary("headless"));
        return 0;
    }
}
