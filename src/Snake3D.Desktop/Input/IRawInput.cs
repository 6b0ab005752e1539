using System.Numerics;

namespace Snake3D.Desktop.Input;

/// <summary>What the input mapping reads of the devices each frame; raylib in the game, a stand-in in the tests.</summary>
internal interface IRawInput
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool WindowFocused { get; }

    Vector2 MousePosition { get; }
    bool MouseDown { get; }
    bool MousePressed { get; }
    bool MouseReleased { get; }

    bool IsKeyDown(int key);

    /// <summary>The next key that went down since the last frame, in order, even if it is up again already; 0 when there are no more.</summary>
    int NextKeyPressed();

    /// <summary>The next character typed since the last frame; 0 when there are no more.</summary>
    int NextChar();

    bool BackspaceRepeated { get; }

    bool IsGamepadAvailable(int pad);
    bool IsGamepadButtonDown(int pad, PadButton button);

    /// <summary>A stick's axis, -1 to 1 (left and up negative).</summary>
    float GamepadAxis(int pad, PadAxis axis);
}

/// <summary>Gamepad buttons by place, as raylib numbers them: the face buttons are down (A, cross), right (B, circle) and so on.</summary>
internal enum PadButton
{
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    FaceUp = 5, FaceRight = 6, FaceDown = 7, FaceLeft = 8,
    LeftShoulder = 9, LeftTrigger = 10, RightShoulder = 11, RightTrigger = 12,
    Select = 13, Start = 15, LeftStick = 16, RightStick = 17,
}

internal enum PadAxis { LeftX = 0, LeftY = 1 }
