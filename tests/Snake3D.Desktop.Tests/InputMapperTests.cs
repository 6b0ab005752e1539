/*
 * Drives InputMapper frame by frame with fake devices and checks what lands in InputState. Each
 * test takes a fresh trio from Start, changes the fake's fields, calls Poll once per frame and
 * then reads held actions, pressed actions or the key code offered for binding. The mapper
 * remembers the previous frame, so the number and order of Poll calls matter: a second Poll with
 * unchanged devices tells a held input from a new press.
 */
using System.Numerics;
using Snake3D.Desktop.Input;
using Snake3D.Platform.Input;

namespace Snake3D.Desktop.Tests;

public class InputMapperTests
{
    /// <summary>Devices whose state a test sets: keys down, keys that went down since the last frame, one gamepad.</summary>
    private sealed class FakeDevices : IRawInput
    {
        /// <summary>
        /// Keys stay here until a test removes them, so they are down in every following Poll.
        /// Adding a key here does not queue it in Presses; a test that wants both sets both.
        /// </summary>
        public readonly HashSet<int> Down = [];
        /// <summary>
        /// Reading a press takes it out, so it reaches one Poll only; an empty queue reads as 0,
        /// meaning no key.
        /// </summary>
        public readonly Queue<int> Presses = new();
        public readonly HashSet<PadButton> PadDown = [];
        public bool PadConnected;
        /// <summary>
        /// The one index at which this gamepad answers; at other indexes it is unavailable, with no
        /// button down and its axes at 0.
        /// </summary>
        public int Pad;
        public Vector2 Stick;

        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public bool WindowFocused { get; set; } = true;
        public Vector2 MousePosition => Vector2.Zero;
        public bool MouseDown => false;
        public bool MousePressed => false;
        public bool MouseReleased => false;
        public bool IsKeyDown(int key) => Down.Contains(key);
        public int NextKeyPressed() => Presses.Count > 0 ? Presses.Dequeue() : 0;
        public int NextChar() => 0;
        public bool BackspaceRepeated => false;
        public bool IsGamepadAvailable(int pad) => PadConnected && pad == Pad;
        /// <summary>
        /// Does not look at PadConnected, so buttons of an unplugged pad still read as down. The
        /// mapper has to ask IsGamepadAvailable for them to be ignored.
        /// </summary>
        public bool IsGamepadButtonDown(int pad, PadButton button) => pad == Pad && PadDown.Contains(button);
        public float GamepadAxis(int pad, PadAxis axis) => pad != Pad ? 0f : axis == PadAxis.LeftX ? Stick.X : Stick.Y;
    }

    private static (FakeDevices Devices, InputMapper Mapper, InputState Input) Start()
    {
        var devices = new FakeDevices();
        return (devices, new InputMapper(devices), new InputState());
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_turns_for_that_frame_and_no_longer()
    {
        var (devices, mapper, input) = Start();
        // The key goes into Presses but not into Down, so the queued press alone has to make the
        // action held for one frame.
        devices.Presses.Enqueue(KeyNames.Left); // down and up again before the frame
        mapper.Poll(input);
        Assert.True(input.IsHeld("left"));
        Assert.Equal(KeyNames.Left, input.KeyCodePressed);
        mapper.Poll(input);
        Assert.False(input.IsHeld("left"));
    }

    [Fact]
    public void Turning_and_pausing_follow_the_players_keys_while_the_arrows_still_move_between_buttons()
    {
        var (devices, mapper, input) = Start();
        // Slot 0 of "left" held the arrow key until now; key 74 takes its place.
        input.Bindings.Set("left", 0, 74);
        input.Bindings.Set("pause", 0, KeyNames.Space);
        devices.Down.Add(74);
        devices.Presses.Enqueue(KeyNames.Space);
        devices.Presses.Enqueue(KeyNames.Left);
        devices.Down.Add(KeyNames.Left);
        mapper.Poll(input);
        Assert.True(input.IsHeld("left"));
        Assert.True(input.WasPressed("pause"));
        // Key 74 is only in Down and the arrow was queued as a press, so menus still get their
        // "left" from the arrow.
        Assert.True(input.WasPressed("left"));

        devices.Down.Remove(74);
        mapper.Poll(input);
        // The arrow is still in Down here. Not being held shows that the replaced key no longer
        // turns, though it still moves between buttons.
        Assert.False(input.IsHeld("left"));
    }

    [Fact]
    public void The_switch_is_held_for_as_long_as_one_of_its_keys_is_down_and_still_confirms_in_the_menus()
    {
        var (devices, mapper, input) = Start();
        devices.Presses.Enqueue(KeyNames.Space);
        devices.Down.Add(KeyNames.Space);
        mapper.Poll(input);
        // One key press feeds two actions at once, "switch" for play and "confirm" for the menus.
        Assert.True(input.IsHeld("switch") && input.WasPressed("switch") && input.WasPressed("confirm"));
        mapper.Poll(input);
        Assert.True(input.IsHeld("switch"));
        Assert.False(input.WasPressed("switch"));
        devices.Down.Clear();
        mapper.Poll(input);
        Assert.False(input.IsHeld("switch"));
    }

    [Theory]
    [InlineData((int)PadButton.DpadLeft, 0f, "left")]
    [InlineData((int)PadButton.DpadRight, 0f, "right")]
    [InlineData(0, -0.8f, "left")]
    [InlineData(0, 0.9f, "right")]
    public void The_dpad_or_the_left_stick_turns(int button, float stickX, string turn)
    {
        var (devices, mapper, input) = Start();
        devices.PadConnected = true;
        // In the stick rows 0 means that no button is pressed, so the stick's X alone has to cause
        // the turn.
        if (button != 0) devices.PadDown.Add((PadButton)button);
        devices.Stick = new Vector2(stickX, 0);
        mapper.Poll(input);
        Assert.True(input.IsHeld(turn));
        Assert.True(input.WasPressed(turn));
        // Nothing changed since the last frame: the turn stays held, but the press must not be
        // reported again. This holds for the stick as well as for the d-pad.
        mapper.Poll(input);
        Assert.True(input.IsHeld(turn));
        Assert.False(input.WasPressed(turn));
    }

    [Theory]
    [InlineData((int)PadButton.FaceDown, "confirm")]
    [InlineData((int)PadButton.FaceRight, "back")]
    [InlineData((int)PadButton.Start, "pause")]
    [InlineData((int)PadButton.DpadDown, "down")]
    [InlineData((int)PadButton.FaceDown, "switch")]
    public void Face_buttons_confirm_and_go_back_and_start_pauses_once_per_press(int button, string name)
    {
        var (devices, mapper, input) = Start();
        devices.PadConnected = true;
        // FaceDown appears in two rows, since the same button both confirms and switches.
        devices.PadDown.Add((PadButton)button);
        mapper.Poll(input);
        Assert.True(input.WasPressed(name));
        mapper.Poll(input);
        Assert.False(input.WasPressed(name));
    }

    [Fact]
    public void A_pad_plugged_in_during_play_works_from_its_first_frame_whatever_its_number()
    {
        var (devices, mapper, input) = Start();
        // Index 2 rather than 0, so a mapper that looked only at the first pad would fail.
        devices.Pad = 2;
        devices.PadDown.Add(PadButton.DpadRight);
        mapper.Poll(input);
        Assert.False(input.IsHeld("right"));
        devices.PadConnected = true;
        // The button was already down before the pad appeared, and it must count in the first
        // frame with the pad available.
        mapper.Poll(input);
        Assert.True(input.IsHeld("right"));
    }

    [Fact]
    public void A_window_in_the_background_is_reported()
    {
        var (devices, mapper, input) = Start();
        devices.WindowFocused = false;
        mapper.Poll(input);
        Assert.False(input.WindowFocused);
    }

    [Fact]
    public void A_pad_button_bound_to_an_action_turns_and_one_going_down_is_offered_for_binding()
    {
        var (devices, mapper, input) = Start();
        devices.PadConnected = true;
        // Fills slot 1 with a pad button, which shares one range of codes with the keyboard keys.
        input.Bindings.Set("left", 1, KeyNames.PadLeftShoulder);
        devices.PadDown.Add(PadButton.LeftShoulder);
        mapper.Poll(input);
        Assert.True(input.IsHeld("left"));
        Assert.True(input.WasPressed("left"));
        Assert.Equal(KeyNames.PadLeftShoulder, input.KeyCodePressed);
        mapper.Poll(input);
        Assert.True(input.IsHeld("left"));
        Assert.False(input.WasPressed("left"));
        // The shoulder button is still down, but only the frame in which it goes down offers its
        // code; otherwise the code is 0.
        Assert.Equal(0, input.KeyCodePressed);

        // The buttons the menus keep (A, B, the d-pad, Start) are never offered.
        devices.PadDown.Clear();
        // All four go down in this very frame, so the 0 below comes from their being reserved and
        // not from a missing new press.
        devices.PadDown.UnionWith([PadButton.FaceDown, PadButton.FaceRight, PadButton.DpadUp, PadButton.Start]);
        mapper.Poll(input);
        Assert.Equal(0, input.KeyCodePressed);
        Assert.False(input.IsHeld("left"));
    }
}
