namespace Snake3D.Platform.Replay;

/// <summary>What changed in a recorded frame since the frame before; each set flag is followed by the new value.</summary>
[Flags]
internal enum InputChange : byte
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
}
