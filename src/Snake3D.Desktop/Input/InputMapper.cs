using System.Text;
using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and gamepads once a frame into the game's <see cref="InputState"/>. The left mouse
/// button is the one finger a desktop has: touch 0, beginning, moving, resting and ending as the button does.
/// Turning and pausing follow the player's key bindings; a key that went down and up again between two frames
/// still counts as held for that one frame, so the shortest tap turns the snake.
/// </summary>
internal sealed class InputMapper(IRawInput raw)
{
    private readonly StringBuilder _typed = new();
    private readonly GamepadMapper _pads = new();
    private readonly List<int> _pressedKeys = [];
    private System.Numerics.Vector2 _lastPointer;

    public InputMapper() : this(new RaylibInput()) { }

    public void Poll(InputState input)
    {
        input.BeginFrame();
        input.ScreenWidth = raw.ScreenWidth;
        input.ScreenHeight = raw.ScreenHeight;
        input.WindowFocused = raw.WindowFocused;
        ReadPointer(input);
        ReadKeys(input);
        _pads.Poll(raw, input);
        ReadTypedText(input);
    }

    private void ReadPointer(InputState input)
    {
        var pointer = raw.MousePosition;
        bool down = raw.MouseDown, pressed = raw.MousePressed, released = raw.MouseReleased;
        input.PointerPosition = pointer;
        input.PointerDown = down;
        input.PointerPressed = pressed;
        input.PointerReleased = released;
        // A quick click can go down and up within one frame: it begins and ends then.
        if (pressed) input.AddTouch(new Touch(0, TouchPhase.Began, pointer));
        if (released) input.AddTouch(new Touch(0, TouchPhase.Ended, pointer));
        else if (down && !pressed) input.AddTouch(new Touch(0, pointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary, pointer));
        _lastPointer = pointer;
    }

    private void ReadKeys(InputState input)
    {
        _pressedKeys.Clear();
        for (int key = raw.NextKeyPressed(); key != 0; key = raw.NextKeyPressed()) _pressedKeys.Add(key);
        if (_pressedKeys.Count > 0) input.KeyCodePressed = _pressedKeys[0];

        var bindings = input.Bindings;
        foreach (var action in KeyBindings.Actions)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int key = bindings.Get(action, slot);
                if (key != 0 && (raw.IsKeyDown(key) || _pressedKeys.Contains(key))) input.SetHeld(action);
            }
        foreach (int key in _pressedKeys)
        {
            if (bindings.ActionOf(key) is { } action) input.SetPressed(action);
            foreach (var (fixedKey, name) in FixedKeys.Pressed)
                if (fixedKey == key) input.SetPressed(name);
        }
    }

    private void ReadTypedText(InputState input)
    {
        for (int c = raw.NextChar(); c > 0; c = raw.NextChar())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (raw.BackspaceRepeated) _typed.Append('\b');
        if (_typed.Length == 0) return;
        input.TypedText = _typed.ToString();
        _typed.Clear();
    }
}
