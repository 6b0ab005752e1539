using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Input;

/// <summary>
/// Turns any connected gamepad into the game's named keys: the d-pad or the left stick turns and moves between
/// buttons, the lower face button confirms (and is the switch of one-switch play), the right one goes back, Start pauses. Pads are looked for every
/// frame, so one plugged in during play works at once.
/// </summary>
internal sealed class GamepadMapper
{
    public const int MaxPads = 4;
    private const float StickDeadZone = 0.5f;

    private static readonly string[] Names = ["left", "right", "up", "down", "confirm", "back", "pause", "switch"];

    private readonly bool[] _wasDown = new bool[Names.Length];
    private readonly bool[] _down = new bool[Names.Length];

    public void Poll(IRawInput raw, InputState input)
    {
        Array.Clear(_down);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!raw.IsGamepadAvailable(pad)) continue;
            float x = raw.GamepadAxis(pad, PadAxis.LeftX), y = raw.GamepadAxis(pad, PadAxis.LeftY);
            _down[0] |= raw.IsGamepadButtonDown(pad, PadButton.DpadLeft) || x < -StickDeadZone;
            _down[1] |= raw.IsGamepadButtonDown(pad, PadButton.DpadRight) || x > StickDeadZone;
            _down[2] |= raw.IsGamepadButtonDown(pad, PadButton.DpadUp) || y < -StickDeadZone;
            _down[3] |= raw.IsGamepadButtonDown(pad, PadButton.DpadDown) || y > StickDeadZone;
            _down[4] |= raw.IsGamepadButtonDown(pad, PadButton.FaceDown);
            _down[5] |= raw.IsGamepadButtonDown(pad, PadButton.FaceRight);
            _down[6] |= raw.IsGamepadButtonDown(pad, PadButton.Start);
            _down[7] |= raw.IsGamepadButtonDown(pad, PadButton.FaceDown);
        }
        for (int i = 0; i < Names.Length; i++)
        {
            if (_down[i]) input.SetHeld(Names[i]);
            if (_down[i] && !_wasDown[i]) input.SetPressed(Names[i]);
            _wasDown[i] = _down[i];
        }
    }
}
