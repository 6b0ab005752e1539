using Raylib_cs;

namespace Snake3D.Desktop.Host;

/// <summary>The game's window: resizable, "Snake 3D", following the display's refresh unless frames are fixed; F11 switches fullscreen.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Snake 3D";

    /// <summary>Opens the window; anti-aliasing is only asked for above the lowest graphics quality.</summary>
    public GameWindow(bool fullscreen, bool vsync, int quality)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (quality > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, Title);
        Raylib.SetWindowMinSize(320, 240);
        // Esc belongs to the game (back, pause); only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reacts to the window's own keys; call once a frame.</summary>
    public void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen keeps the desktop's resolution, so switching is quick and leaves other windows alone.</summary>
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
