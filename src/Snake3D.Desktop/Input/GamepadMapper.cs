using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Input;

/// <summary>
/// Turns any connected gamepad into the game's named keys: the d-pad or the left stick turns and moves between
/// buttons, the lower face button confirms (and is the switch of one-switch play), the right one goes back, Start
/// pauses. The other buttons may be bound to turning and pausing as keys are; one going down is offered as the
/// frame's key code, for choosing it in the options. Pads are looked for every frame, so one plugged in during play
/// works at once.
/// </summary>
internal sealed class GamepadMapper
{
    public const int MaxPads = 4;
    private const float StickDeadZone = 0.5f;

    private static readonly string[] Names = [InputActions.Left, InputActions.Right, InputActions.Up, InputActions.Down, InputActions.Confirm, InputActions.Back, InputActions.Pause, InputActions.Switch];

    private readonly bool[] _wasDown = new bool[Names.Length];
    private readonly bool[] _down = new bool[Names.Length];
    private readonly bool[] _bindableWasDown = new bool[KeyNames.PadButtons.Length];
    private readonly bool[] _bindableDown = new bool[KeyNames.PadButtons.Length];

    public void Poll(IRawInput raw, InputState input)
    {
        Array.Clear(_down);
        Array.Clear(_bindableDown);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!raw.IsGamepadAvailable(pad)) continue;
            for (int b = 0; b < KeyNames.PadButtons.Length; b++)
                _bindableDown[b] |= raw.IsGamepadButtonDown(pad, (PadButton)(KeyNames.PadButtons[b] - KeyNames.PadFirst));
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
        for (int b = 0; b < KeyNames.PadButtons.Length; b++)
        {
            int code = KeyNames.PadButtons[b];
            bool pressed = _bindableDown[b] && !_bindableWasDown[b];
            _bindableWasDown[b] = _bindableDown[b];
            if (pressed && input.KeyCodePressed == 0) input.KeyCodePressed = code;
            if (input.Bindings.ActionOf(code) is not { } action) continue;
            if (_bindableDown[b]) input.SetHeld(action);
            if (pressed) input.SetPressed(action);
        }
    }
}
