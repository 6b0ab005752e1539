using System.Numerics;
using Snake3D.Platform.Input;

namespace Snake3D.Platform.Replay;

/// <summary>
/// Writes the frames of a run as the host fed them to the world: each frame's time and what the player did. A frame
/// is stored as what changed since the frame before, so a frame in which nothing changed costs one byte. The bot's
/// key is not input: the bot runs inside the world and steers again when the run is replayed.
/// </summary>
public sealed class InputTrackWriter
{
    // Room from the start for some eighteen minutes of frames at 60 a second in which nothing changes, so recording
    // does not grow the buffer in play.
    private readonly MemoryStream _bytes = new(64 * 1024);
    private readonly BinaryWriter _out;
    private readonly List<Touch> _touches = [];
    private readonly List<string> _held = [];
    private readonly List<string> _pressed = [];
    private float _dt = float.NaN;
    private int _width = -1, _height = -1;
    private Vector2 _pointer;
    private byte _buttons;
    private string _typed = "";
    private int _keyCode;
    private bool _focused = true;

    public InputTrackWriter() => _out = new BinaryWriter(_bytes);

    public int FrameCount { get; private set; }

    /// <summary>Appends one frame: <paramref name="frameSeconds"/> as passed to the world's step, and the input it saw.</summary>
    public void Add(float frameSeconds, InputState input)
    {
        byte buttons = (byte)((input.PointerDown ? 1 : 0) | (input.PointerPressed ? 2 : 0) | (input.PointerReleased ? 4 : 0));
        var change = InputChange.None;
        // Bit for bit: a frame time must come back exactly as it went in.
        if (BitConverter.SingleToInt32Bits(frameSeconds) != BitConverter.SingleToInt32Bits(_dt)) change |= InputChange.FrameTime;
        if (input.ScreenWidth != _width || input.ScreenHeight != _height) change |= InputChange.ScreenSize;
        if (input.PointerPosition != _pointer) change |= InputChange.PointerPosition;
        if (buttons != _buttons) change |= InputChange.PointerButtons;
        if (!SameTouches(input.Touches)) change |= InputChange.Touches;
        if (!SameKeys(_held, input.HeldKeys)) change |= InputChange.HeldKeys;
        if (!SameKeys(_pressed, input.PressedKeys)) change |= InputChange.PressedKeys;
        if (input.TypedText != _typed) change |= InputChange.TypedText;
        if (input.KeyCodePressed != _keyCode) change |= InputChange.KeyCode;
        if (input.WindowFocused != _focused) change |= InputChange.WindowFocus;

        _out.Write7BitEncodedInt((int)change);
        if ((change & InputChange.FrameTime) != 0) _out.Write(_dt = frameSeconds);
        if ((change & InputChange.ScreenSize) != 0)
        {
            _out.Write7BitEncodedInt(_width = input.ScreenWidth);
            _out.Write7BitEncodedInt(_height = input.ScreenHeight);
        }
        if ((change & InputChange.PointerPosition) != 0)
        {
            _pointer = input.PointerPosition;
            _out.Write(_pointer.X);
            _out.Write(_pointer.Y);
        }
        if ((change & InputChange.PointerButtons) != 0) _out.Write(_buttons = buttons);
        if ((change & InputChange.Touches) != 0) WriteTouches(input.Touches);
        if ((change & InputChange.HeldKeys) != 0) WriteKeys(_held, input.HeldKeys);
        if ((change & InputChange.PressedKeys) != 0) WriteKeys(_pressed, input.PressedKeys);
        if ((change & InputChange.TypedText) != 0) _out.Write(_typed = input.TypedText);
        if ((change & InputChange.KeyCode) != 0) _out.Write7BitEncodedInt(_keyCode = input.KeyCodePressed);
        if ((change & InputChange.WindowFocus) != 0) _out.Write(_focused = input.WindowFocused);
        FrameCount++;
    }

    /// <summary>The frames written so far, as bytes for <see cref="InputTrackReader"/>.</summary>
    public byte[] ToArray()
    {
        _out.Flush();
        return _bytes.ToArray();
    }

    private bool SameTouches(IReadOnlyList<Touch> touches)
    {
        if (touches.Count != _touches.Count) return false;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i] != _touches[i]) return false;
        return true;
    }

    private static bool SameKeys(List<string> last, IReadOnlySet<string> now)
    {
        if (last.Count != now.Count) return false;
        foreach (var key in last)
            if (!now.Contains(key)) return false;
        return true;
    }

    private void WriteTouches(IReadOnlyList<Touch> touches)
    {
        _touches.Clear();
        _out.Write7BitEncodedInt(touches.Count);
        foreach (var t in touches)
        {
            _touches.Add(t);
            _out.Write7BitEncodedInt(t.Id);
            _out.Write((byte)t.Phase);
            _out.Write(t.Position.X);
            _out.Write(t.Position.Y);
        }
    }

    private void WriteKeys(List<string> last, IReadOnlySet<string> now)
    {
        last.Clear();
        last.AddRange(now);
        // A set's order differs from process to process; the file does not.
        last.Sort(StringComparer.Ordinal);
        _out.Write7BitEncodedInt(last.Count);
        foreach (var key in last) _out.Write(key);
    }
}
