using Raylib_cs;
using Snake3D.Game.Content.Art;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// The game's window: resizable, "Snake 3D". It follows the fullscreen and vertical-sync choices of the game's
/// render settings as they change (the options panel changes them); F11 flips fullscreen and keeps the choice.
/// </summary>
internal sealed class GameWindow
{
    public const string Title = "Snake 3D";
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private readonly bool _fixedFrames;
    private bool _fullscreen;
    private bool _vsync;

    /// <summary>Opens the window; anti-aliasing is asked for only at the highest graphics quality, as it costs every pixel.</summary>
    /// <param name="fixedFrames">Frames have a fixed length (tests, recordings): they run as fast as they can, never waiting for the display.</param>
    public GameWindow((int Width, int Height)? size, bool antiAliasing, bool vsync, bool fixedFrames)
    {
        _fixedFrames = fixedFrames;
        _vsync = vsync && !fixedFrames;
        var flags = ConfigFlags.ResizableWindow;
        if (_vsync) flags |= ConfigFlags.VSyncHint;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (w, h) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(w, h, Title);
        Raylib.SetWindowMinSize(320, 240);
        SetIcon();
        // Esc belongs to the game (back, pause); only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's own icon, for the task bar and window switcher: the game's icon, painted small (a fraction of a millisecond).</summary>
    private static unsafe void SetIcon()
    {
        const int Side = 64;
        var icon = new Texture("WindowIcon", Side, Side);
        IconArt.Paint(icon);
        fixed (byte* pixels = icon.Pixels)
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Flips fullscreen on F11 and keeps the choice; call once a frame.</summary>
    public static void TakeKeys(RenderSettings settings, IPreferences prefs)
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F11)) return;
        settings.Fullscreen = !settings.Fullscreen;
        settings.SaveDisplay(prefs);
    }

    /// <summary>Brings the window to the display mode the settings ask for, from now on whenever they change.</summary>
    public void Follow(RenderSettings settings)
    {
        Apply(settings);
        settings.DisplayChanged += () => Apply(settings);
    }

    private void Apply(RenderSettings settings)
    {
        if (settings.Fullscreen != _fullscreen)
        {
            _fullscreen = settings.Fullscreen;
            // Borderless fullscreen keeps the desktop's resolution, so switching is quick and leaves other windows alone.
            Raylib.ToggleBorderlessWindowed();
        }
        bool vsync = settings.VSync && !_fixedFrames;
        if (vsync == _vsync) return;
        _vsync = vsync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Takes the window off the screen at the end, at once, while the game puts its last things away.</summary>
    public void Hide() => Raylib.SetWindowState(ConfigFlags.HiddenWindow);
}
