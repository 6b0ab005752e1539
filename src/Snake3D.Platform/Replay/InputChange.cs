namespace Snake3D.Platform.Replay;

/// <summary>
/// What changed in a recorded frame since the frame before; each set flag is followed by the new value. The flags are
/// written as a 7-bit encoded number, so the commonest changes come first and fit in one byte.
/// </summary>
[Flags]
internal enum InputChange
{
    None = 0,
    FrameTime = 1,
    ScreenSize = 2,
    PointerPosition = 4,
    PointerButtons = 8,
    Touches = 16,
    HeldKeys = 32,
    PressedKeys = 64,
    TypedText = 128,
    KeyCode = 256,
    WindowFocus = 512,
}
