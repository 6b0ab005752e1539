using System.Numerics;
using System.Text;
using Snake3D.Platform.Input;

namespace Snake3D.Platform.Replay;

/// <summary>
/// Plays back the frames of an <see cref="InputTrackWriter"/>: each call fills the input as the host did then and gives
/// that frame's time. A frame holds no more than any hands, pad or screen give in one frame, so a made-up track cannot
/// make one frame cost more than a real one.
/// </summary>
public sealed class InputTrackReader
{
    /// <summary>The most keys held, or pressed, in one frame: the game names fewer than ten.</summary>
    public const int MaxKeysPerFrame = 16;

    /// <summary>The most fingers on the screen at once.</summary>
    public const int MaxTouchesPerFrame = 16;

    /// <summary>The longest key name, in bytes.</summary>
    public const int MaxKeyNameBytes = 32;

    /// <summary>The most text typed in one frame, in bytes: the desktop queues 16 characters a frame.</summary>
    public const int MaxTypedBytes = 1024;

    /// <summary>Key names kept to be handed out again: a track names the same few keys at every change.</summary>
    private const int MaxKeptNames = 64;

    private readonly BinaryReader _in;
    private readonly byte[] _bytes = new byte[Math.Max(MaxTypedBytes, MaxKeyNameBytes)];
    private readonly List<(byte[] Utf8, string Name)> _names = [];
    private readonly List<Touch> _touches = [];
    private readonly List<string> _held = [];
    private readonly List<string> _pressed = [];
    private float _dt;
    private int _width = 1280, _height = 720;
    private Vector2 _pointer;
    private byte _buttons;
    private string _typed = "";
    private int _keyCode;
    private bool _focused = true;

    public InputTrackReader(byte[] frames, int frameCount)
    {
        _in = new BinaryReader(new MemoryStream(frames, writable: false));
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <summary>Frames played back so far.</summary>
    public int Position { get; private set; }

    /// <summary>
    /// Goes by the frame count, not the bytes left, so a count of zero is at the end at once.
    /// </summary>
    public bool AtEnd => Position >= FrameCount;

    /// <summary>
    /// Reads the whole track once without playing it, so a track that holds something no writer writes is refused
    /// before a world is built for it, however long that build takes.
    /// </summary>
    /// <exception cref="InvalidDataException">The track ends early or holds something no writer writes.</exception>
    public static void ReadThrough(byte[] frames, int frameCount)
    {
        var track = new InputTrackReader(frames, frameCount);
        var input = new InputState();
        while (!track.AtEnd) track.Next(input);
    }

    /// <summary>Puts the next frame's input into <paramref name="input"/> and returns its frame time.</summary>
    /// <exception cref="InvalidDataException">The track ends early or holds something no writer writes.</exception>
    public float Next(InputState input)
    {
        if (AtEnd) throw new InvalidOperationException("the track has no more frames");
        try
        {
            Read();
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new InvalidDataException($"the input of frame {Position + 1} of {FrameCount} is cut short");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"the input of frame {Position + 1} of {FrameCount} {e.Message}");
        }
        Position++;
        input.BeginFrame();
        input.ScreenWidth = _width;
        input.ScreenHeight = _height;
        input.PointerPosition = _pointer;
        input.PointerDown = (_buttons & 1) != 0;
        input.PointerPressed = (_buttons & 2) != 0;
        input.PointerReleased = (_buttons & 4) != 0;
        foreach (var t in _touches) input.AddTouch(t);
        foreach (var key in _held) input.SetHeld(key);
        foreach (var key in _pressed) input.SetPressed(key);
        input.TypedText = _typed;
        input.KeyCodePressed = _keyCode;
        input.WindowFocused = _focused;
        return _dt;
    }

    private void Read()
    {
        var change = (InputChange)_in.Read7BitEncodedInt();
        if ((change & InputChange.FrameTime) != 0) _dt = _in.ReadSingle();
        if ((change & InputChange.ScreenSize) != 0)
        {
            _width = _in.Read7BitEncodedInt();
            _height = _in.Read7BitEncodedInt();
        }
        if ((change & InputChange.PointerPosition) != 0) _pointer = new Vector2(_in.ReadSingle(), _in.ReadSingle());
        if ((change & InputChange.PointerButtons) != 0) _buttons = _in.ReadByte();
        if ((change & InputChange.Touches) != 0)
        {
            _touches.Clear();
            int n = Count(MaxTouchesPerFrame, "touches");
            for (int i = 0; i < n; i++)
            {
                int id = _in.Read7BitEncodedInt();
                byte phase = _in.ReadByte();
                if (phase > (byte)TouchPhase.Canceled) throw new InvalidDataException($"has a touch in an unknown phase {phase}");
                _touches.Add(new Touch(id, (TouchPhase)phase, new Vector2(_in.ReadSingle(), _in.ReadSingle())));
            }
        }
        if ((change & InputChange.HeldKeys) != 0) ReadKeys(_held);
        if ((change & InputChange.PressedKeys) != 0) ReadKeys(_pressed);
        if ((change & InputChange.TypedText) != 0) _typed = Text(MaxTypedBytes, "typed text");
        if ((change & InputChange.KeyCode) != 0) _keyCode = _in.Read7BitEncodedInt();
        if ((change & InputChange.WindowFocus) != 0) _focused = _in.ReadBoolean();
    }

    private void ReadKeys(List<string> keys)
    {
        keys.Clear();
        int n = Count(MaxKeysPerFrame, "keys");
        for (int i = 0; i < n; i++) keys.Add(KeyName());
    }

    // The string made for these bytes before, if any, so that a replay's key changes make no garbage.
    private string KeyName()
    {
        var utf8 = Bytes(MaxKeyNameBytes, "a key name");
        foreach (var (bytes, name) in _names)
            if (utf8.SequenceEqual(bytes)) return name;
        var made = Encoding.UTF8.GetString(utf8);
        if (_names.Count < MaxKeptNames) _names.Add((utf8.ToArray(), made));
        return made;
    }

    private int Count(int most, string what)
    {
        int n = _in.Read7BitEncodedInt();
        if (n < 0 || n > most) throw new InvalidDataException($"has {n} {what}; a frame has at most {most}");
        return n;
    }

    private string Text(int mostBytes, string what) => Encoding.UTF8.GetString(Bytes(mostBytes, what));

    private ReadOnlySpan<byte> Bytes(int mostBytes, string what)
    {
        int n = _in.Read7BitEncodedInt();
        if (n < 0 || n > mostBytes) throw new InvalidDataException($"has {what} of {n} bytes; at most {mostBytes} are read");
        var bytes = _bytes.AsSpan(0, n);
        if (_in.Read(bytes) < n) throw new EndOfStreamException();
        return bytes;
    }
}
