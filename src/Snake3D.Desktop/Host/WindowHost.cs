using Raylib_cs;
using Snake3D.Desktop.Audio;
using Snake3D.Desktop.Input;
using Snake3D.Desktop.Options;
using Snake3D.Desktop.Rendering;
using Snake3D.Desktop.Ui;

namespace Snake3D.Desktop.Host;

/// <summary>Runs the game in a window: poll input, step the world, draw the scene and the interface, once per frame.</summary>
internal static class WindowHost
{
    public static int Run(HostOptions o, Session session)
    {
        var world = session.World;
        var clock = new FrameClock(o.FixedDt);
        int quality = world.Preferences.GetInt("Quolity", 1);
        // A fixed frame time is for tests and recordings: they run as fast as they can.
        using var window = new GameWindow(o.Fullscreen, vsync: !clock.IsFixed, quality);
        var audio = RaylibAudio.TryOpen(o.Mute, world.Log);
        world.Audio = audio;
        using var renderer = new SceneRenderer();
        var painter = new UiPainter(renderer.Textures);
        var input = new InputMapper();
        input.Poll(world.Input);
        session.Start();

        var stats = new FrameStats();
        int exitCode = 0;
        long frames = 0;
        while (!window.CloseRequested && !world.Device.QuitRequested && (o.Frames is not { } n || frames < n))
        {
            stats.Begin();
            window.HandleKeys();
            if (!session.Advance(clock.Next(), input.Poll)) break;
            (audio as RaylibAudio)?.Update();

            Raylib.BeginDrawing();
            renderer.Draw(world);
            painter.Draw(world);
            frames++;
            bool last = o.Frames is { } limit && frames >= limit;
            if (last && o.ScreenshotPath is { } path && !Screenshot.Save(path, world.Log)) exitCode = 1;
            Raylib.EndDrawing();
            stats.End();
        }
        if (o.ScreenshotPath is { } shot && o.Frames is null) Screenshot.Save(shot, world.Log);
        int ended = session.End();
        if (exitCode == 0) exitCode = ended;
        world.Log(stats.Summary("window"));
        (audio as IDisposable)?.Dispose();
        return exitCode;
    }
}
