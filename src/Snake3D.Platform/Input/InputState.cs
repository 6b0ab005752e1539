using System.Numerics;

namespace Snake3D.Platform.Input;

/// <summary>
/// What the player does this frame, filled by the host before the frame runs: touches, the screen size, and
/// named keys ("left", "right", "up", "down", "confirm", "back", "pause", "switch").
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    public IReadOnlyList<Touch> Touches => _touches;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Where the pointer is, in pixels, and whether its button went down or up this frame (for the user interface).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    /// <summary>Characters typed this frame; a backspace is written as \b.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The keys the player chose for turning and pausing; the host reads them to fill the named keys.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The code of a keyboard key that went down this frame (0 for none), for choosing a key in the options.</summary>
    public int KeyCodePressed { get; set; }

    /// <summary>False while the window is in the background or minimised: the game pauses itself then.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>A key that a bot holds down for the player (the autopilot); it outlives <see cref="BeginFrame"/>.</summary>
    public string? BotKey { get; set; }

    /// <summary>The keys the player holds this frame (not the bot's); in no particular order.</summary>
    public IReadOnlySet<string> HeldKeys => _held;

    /// <summary>The keys that went down this frame; in no particular order.</summary>
    public IReadOnlySet<string> PressedKeys => _pressed;

    public bool IsHeld(string key) => _held.Contains(key) || BotKey == key;

    /// <summary>The key went down this frame.</summary>
    public bool WasPressed(string key) => _pressed.Contains(key);

    /// <summary>The host starts every frame with this, then reports what it sees.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        _held.Clear();
        _pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        TypedText = "";
        KeyCodePressed = 0;
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void SetHeld(string key) => _held.Add(key);

    public void SetPressed(string key) => _pressed.Add(key);

    /// <summary>Takes the touches away again, because the user interface used the press.</summary>
    public void ClearTouches() => _touches.Clear();
}
