/*
 * Answers each input question by asking raylib at the moment of the call, keeping no state of its
 * own.
 */
using System.Numerics;
using Raylib_cs;

namespace Snake3D.Desktop.Input;

/// <summary>The devices as raylib sees them.</summary>
internal sealed class RaylibInput : IRawInput
{
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    /// <summary>
    /// A minimised window counts as unfocused, whatever raylib says of its focus.
    /// </summary>
    public bool WindowFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);
    /// <summary>
    /// Each call takes one key off raylib's queue; 0 means the queue is empty.
    /// </summary>
    public int NextKeyPressed() => (int)Raylib.GetKeyPressed();
    public int NextChar() => Raylib.GetCharPressed();
    /// <summary>
    /// The first check is true only in the frame the key goes down; the second adds the repeats
    /// while it is held.
    /// </summary>
    public bool BackspaceRepeated => Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    /// <summary>
    /// Cast by number, so PadButton's values must match raylib's.
    /// </summary>
    public bool IsGamepadButtonDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)button);
    public float GamepadAxis(int pad, PadAxis axis) => Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)(int)axis);
}
