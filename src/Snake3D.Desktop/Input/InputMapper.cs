using System.Numerics;
using System.Text;
using Raylib_cs;
using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Input;

/// <summary>
/// Reads the keyboard and mouse once a frame into the game's <see cref="InputState"/>. The left mouse button is
/// the one finger a desktop has: touch 0, beginning, moving, resting and ending as the button does.
/// </summary>
internal sealed class InputMapper
{
    private readonly StringBuilder _typed = new();
    private Vector2 _lastPointer;

    public void Poll(InputState input)
    {
        input.BeginFrame();
        input.ScreenWidth = Raylib.GetScreenWidth();
        input.ScreenHeight = Raylib.GetScreenHeight();

        var pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.PointerPosition = pointer;
        input.PointerDown = down;
        input.PointerPressed = pressed;
        input.PointerReleased = released;
        // A quick click can go down and up within one frame: it begins and ends then.
        if (pressed) input.AddTouch(new Touch(0, TouchPhase.Began, pointer));
        if (released) input.AddTouch(new Touch(0, TouchPhase.Ended, pointer));
        else if (down && !pressed) input.AddTouch(new Touch(0, pointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary, pointer));
        _lastPointer = pointer;

        foreach (var (key, name) in KeyBindings.Held)
            if (Raylib.IsKeyDown(key)) input.SetHeld(name);
        foreach (var (key, name) in KeyBindings.Pressed)
            if (Raylib.IsKeyPressed(key)) input.SetPressed(name);

        ReadTypedText(input);
    }

    private void ReadTypedText(InputState input)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        if (_typed.Length == 0) return;
        input.TypedText = _typed.ToString();
        _typed.Clear();
    }
}
