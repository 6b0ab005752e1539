using Raylib_cs;
using Snake3D.Desktop.Audio;
using Snake3D.Desktop.Input;
using Snake3D.Desktop.Options;
using Snake3D.Desktop.Rendering;
using Snake3D.Desktop.Ui;
using Snake3D.Game.Content;
using Snake3D.Game.Scene;
using Snake3D.Platform.Input;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Desktop.Host;

/// <summary>Runs the game in a window: poll input, step the world, draw the scene and the interface, once per frame.</summary>
internal static class WindowHost
{
    public static int Run(HostOptions o, Session session, StopSignals stop)
    {
        var world = session.World;
        // The menu's floor is painted while the window opens.
        Task.Run(GameScene.PaintMenuArt);
        var clock = new FrameClock(o.FixedDt);
        var graphics = world.Graphics;
        graphics.LoadDisplay(world.Preferences);
        if (o.Fullscreen) graphics.Fullscreen = true;
        bool antiAliasing = world.Preferences.GetInt("Quolity", 1) >= QualityLevels.High;
        // raylib says only what goes wrong, from the sound device and the window alike.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device opens and the scene is built on a worker while the window opens: neither names the window,
        // and the device is open before the build starts, as the scene picks its sounds by whether there is one.
        // The sounds are made once the first frame is on the screen, but for the few a level's first seconds play,
        // which are made meanwhile: a game started in a level ticks its count in its first frame.
        var shown = new TaskCompletionSource();
        SoundBank.StartAfter(shown.Task);
        var building = Task.Run(() =>
        {
            world.Audio = RaylibAudio.TryOpen(o.Mute, session.Console.Log);
            session.Start();
            GameScene.FirstSoundsMade(world).Wait();
        });
        var window = new GameWindow(o.Window, antiAliasing, graphics.VSync, fixedFrames: clock.IsFixed);
        using var renderer = new SceneRenderer();
        using var scene = new ScaledScene();
        var painter = new UiPainter(renderer.Textures);
        var input = new InputMapper();
        building.GetAwaiter().GetResult();
        window.Follow(graphics);
        var audio = world.Audio as RaylibAudio;
        input.Poll(world.Input);

        var stats = new FrameStats();
        // One delegate for the whole run: the method group made a new one every frame.
        Action<InputState> poll = input.Poll;
        int exitCode = 0;
        long frames = 0;
        while (!window.CloseRequested && !world.Device.QuitRequested && !stop.Requested && (o.Frames is not { } n || frames < n))
        {
            stats.Begin();
            GameWindow.TakeKeys(graphics, world.Preferences);
            if (!session.Advance(clock.Next(), poll)) break;
            audio?.Update();

            Raylib.BeginDrawing();
            // A run watched from the scores screen is drawn in the game's place.
            scene.Draw(renderer, session.World);
            painter.Draw(session.World);
            frames++;
            bool last = o.Frames is { } limit && frames >= limit;
            if (last && o.ScreenshotPath is { } path && !SaveAside(stats, path, session)) exitCode = 1;
            Raylib.EndDrawing();
            stats.End(world.Time.Delta);
            if (frames == 1)
            {
                shown.SetResult();
                Task.Run(() => Settle(world));
            }
        }
        if (o.ScreenshotPath is { } shot && o.Frames is null) Screenshot.Save(shot, session.Console.Log);
        window.Hide();
        int ended = session.End();
        if (exitCode == 0) exitCode = ended;
        session.Console.Log(stats.Summary("window"));
        // The window and the sound device are left for the system to close with the process: closing the window
        // stops the software renderer's threads, and closing the device waits on the sound server (up to a second
        // with PulseAudio), while nothing the player keeps goes through either.
        return exitCode;
    }

    // Kept off the frame's clock. A method of its own, so that the lambda's captured path is made only when a
    // screenshot is saved: in the loop it was made at every frame.
    private static bool SaveAside(FrameStats stats, string path, Session session) => stats.Aside(() => Screenshot.Save(path, session.Console.Log));

    /// <summary>
    /// With the menu on the screen, the pictures the first frame did not need are painted on a worker, so loading a
    /// level later uploads them without painting them first. Once they and the sounds are made, one full compacting
    /// collection gives the memory their making took back to the system (the music's working buffers alone, about
    /// 60 MB, would otherwise stay with the process); the game holds still for it once, for a few milliseconds.
    /// </summary>
    private static async Task Settle(World world)
    {
        Texture.PaintPending();
        await GameScene.SoundsMade(world);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
