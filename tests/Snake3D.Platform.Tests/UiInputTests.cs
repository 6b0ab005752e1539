/*
 * Drives the user interface of a small menu with made-up pointer, touch and key input and checks
 * which buttons are clicked, where the focus goes and whether the game still sees the touch. The
 * constructor builds the menu and a probe in one world; the tests then feed it a frame at a time.
 * A frame starts with BeginFrame, then sets the input, then steps the world, and the results are
 * read after the step. Clicks gather in one list in the order they happen, so comparing the whole
 * list also catches a click too many.
 */
using System.Numerics;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Platform.Tests;

public class UiInputTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new(1);
    private readonly SceneObject _panel;
    private readonly List<string> _clicks = [];
    private readonly TouchProbe _game;

    /// <summary>A menu panel filling the window with three buttons stacked in its middle, 100 pixels apart.</summary>
    public UiInputTests()
    {
        var canvas = _world.Create("canvas");
        canvas.Add(new UiCanvas());
        _panel = _world.Create("panel", canvas);
        _panel.Add(new Widget { Stretch = true });
        foreach (var (name, y) in new[] { ("play", -100f), ("options", 0f), ("quit", 100f) })
        {
            var button = _world.Create(name, _panel).Add(new UiButton { Label = name, Size = new Vector2(300, 80), Position = new Vector2(0, y) });
            button.AddListener(() => _clicks.Add(name));
        }
        _game = _world.Create("game").Add(new TouchProbe());
        // One step before any input, so that each test starts from a menu that has already been
        // through a frame.
        _world.Step(Dt);
    }

    /// <summary>One frame with the pointer at <paramref name="at"/>: pressed, held or let go, with the touch the host reports for it. Returns the touches the game saw.</summary>
    private int PointerFrame(Vector2 at, bool pressed, bool released)
    {
        var input = _world.Input;
        input.BeginFrame();
        input.PointerPosition = at;
        input.PointerPressed = pressed;
        input.PointerReleased = released;
        input.PointerDown = !released;
        // Pressed wins over released, and with neither flag the touch is a finger held still,
        // which is also when PointerDown stays true.
        input.AddTouch(new Touch(0, pressed ? TouchPhase.Began : released ? TouchPhase.Ended : TouchPhase.Stationary, at));
        _world.Step(Dt);
        // The probe wrote this during the step above: 0 means the interface took the touch before
        // the game's frame ran, 1 that it was left for the game.
        return _game.Seen;
    }

    /// <summary>Counts the touches the game's frame steps get to see.</summary>
    private sealed class TouchProbe : Component
    {
        /// <summary>
        /// Starts at a value no count can have, so a probe whose Frame never ran fails a comparison
        /// with 0 as well as one with 1.
        /// </summary>
        public int Seen = -1;

        protected internal override void Frame() => Seen = World.Input.Touches.Count;
    }

    /// <summary>
    /// One frame with a single key newly pressed. BeginFrame comes first so that two calls with the
    /// same key are two presses, and move the focus twice.
    /// </summary>
    private void KeyFrame(string key)
    {
        _world.Input.BeginFrame();
        _world.Input.SetPressed(key);
        _world.Step(Dt);
    }

    /// <summary>
    /// The middle of the "options" button, which sits at 0, 0 from the panel's centre. At 300 by 80
    /// it covers x 490 to 790 and y 320 to 400.
    /// </summary>
    private static readonly Vector2 Options = new(640, 360);

    /// <summary>A panel over the whole menu that keeps the pointer and the keys from it, as an open popup does.</summary>
    private SceneObject Overlay(string name)
    {
        var overlay = _world.Create(name, _panel);
        overlay.Add(new Widget { Stretch = true, BlocksPointer = true });
        return overlay;
    }

    [Fact]
    public void A_click_on_a_button_calls_it_once_and_the_game_never_sees_the_touch()
    {
        Assert.Equal(0, PointerFrame(Options, pressed: true, released: false));
        Assert.Empty(_clicks);
        Assert.Equal(0, PointerFrame(Options, pressed: false, released: false));
        Assert.Equal(0, PointerFrame(Options, pressed: false, released: true));
        // The list was still empty after the press, so the click belongs to the release, and
        // holding in between added none.
        Assert.Equal(["options"], _clicks);

        // A tap within one frame is a click too.
        _world.Input.BeginFrame();
        _world.Input.PointerPosition = Options;
        _world.Input.PointerPressed = _world.Input.PointerReleased = true;
        _world.Step(Dt);
        Assert.Equal(["options", "options"], _clicks);
    }

    [Fact]
    public void A_press_that_leaves_its_button_or_starts_beside_it_clicks_nothing()
    {
        PointerFrame(Options, pressed: true, released: false);
        // 100 pixels lower is the middle of "quit", so the release lands on a button, but not on
        // the one that was pressed.
        PointerFrame(Options + new Vector2(0, 100), pressed: false, released: true);
        // Left of the buttons, which begin at x 490. The panel stretches over this point too but
        // does not block the pointer, so the game gets the touch.
        Assert.Equal(1, PointerFrame(new Vector2(100, 100), pressed: true, released: false));
        PointerFrame(Options, pressed: false, released: true);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_hidden_panel_takes_no_clicks_and_leaves_the_touch_to_the_game()
    {
        _panel.SetActive(false);
        // The panel is already hidden for a whole frame before the press, unlike in the next test,
        // where it goes between press and release.
        _world.Step(Dt);
        Assert.Equal(1, PointerFrame(Options, pressed: true, released: false));
        Assert.Equal(1, PointerFrame(Options, pressed: false, released: true));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_down_is_not_clicked_on_release()
    {
        PointerFrame(Options, pressed: true, released: false);
        // No step follows, so the frame that brings the release is also the first one to find the
        // button hidden.
        _panel.SetActive(false);
        PointerFrame(Options, pressed: false, released: true);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_arrow_keys_move_the_focus_between_buttons_and_confirm_clicks_the_focused_one()
    {
        // Nothing has the focus yet, so the first arrow does not move it but puts it on the top
        // button.
        KeyFrame("down");
        Assert.Equal("play", _world.Ui.Focused!.Object.Name);
        KeyFrame("down");
        KeyFrame("down");
        Assert.Equal("quit", _world.Ui.Focused!.Object.Name);
        // Already on the last button: the focus stays there and does not wrap round to "play".
        KeyFrame("down");
        Assert.Equal("quit", _world.Ui.Focused!.Object.Name);
        KeyFrame("up");
        Assert.Equal("options", _world.Ui.Focused!.Object.Name);
        Assert.Empty(_clicks);

        KeyFrame("confirm");
        Assert.Equal(["options"], _clicks);
    }

    [Fact]
    public void An_arrow_moves_the_focus_only_to_a_control_lying_that_way_not_to_one_far_off_to_the_side()
    {
        // Right of "quit" and a little below it, but far below "play".
        _world.Create("help", _panel).Add(new UiButton { Label = "help", Size = new Vector2(100, 80), Position = new Vector2(210, 500) });
        _world.Step(Dt);
        KeyFrame("down");
        // From "play" the new button is 210 to the right but 600 down, so the focus stays. From
        // "quit", two presses further on, it is 210 right and 400 down, and the same key reaches
        // it.
        KeyFrame("right");
        Assert.Equal("play", _world.Ui.Focused!.Object.Name);
        KeyFrame("down");
        KeyFrame("down");
        KeyFrame("right");
        Assert.Equal("help", _world.Ui.Focused!.Object.Name);
    }

    [Theory]
    // A form of two columns, each a short and a long control a row, over a button in the middle below.
    [InlineData("relaxed", "right", "quarter")]
    [InlineData("speed", "right", "switch")]
    [InlineData("walls", "right", "space")]
    [InlineData("quarter", "left", "relaxed")]
    [InlineData("switch", "left", "speed")]
    [InlineData("speed", "down", "walls")]
    [InlineData("close", "up", "speed")]
    // A wide field just over a narrow button, mostly off to its side, is still straight above it.
    [InlineData("ok", "up", "address")]
    public void An_arrow_keeps_to_the_row_or_column_it_is_on_when_a_control_lies_there(string from, string key, string to)
    {
        // The overlay shuts out the menu's own buttons. Without it "options", at 0, 0, would lie
        // between "speed" and "switch" and could take the focus.
        var form = Overlay("form");
        foreach (var (name, x, y, w) in new[]
        {
            ("relaxed", -260f, -74f, 140f), ("speed", -175f, -17f, 310f), ("walls", -260f, 41f, 140f),
            ("quarter", 340f, -74f, 140f), ("switch", 425f, -17f, 310f), ("space", 345f, 41f, 150f), ("enter", 505f, 41f, 150f),
        })
            _world.Create(name, form).Add(new UiButton { Size = new Vector2(w, 40), Position = new Vector2(x, y) });
        // Spans x -140 to 140. Going up it overlaps "speed" (-330 to -20) but not "walls" (-330 to
        // -190), so "speed" is expected although "walls" is nearer.
        _world.Create("close", form).Add(new UiButton { Size = new Vector2(280, 64), Position = new Vector2(0, 188) });
        // Spans x -620 to 20, and "ok" below spans -220 to 20: the centres are 200 apart sideways,
        // yet the field covers the button's whole width.
        _world.Create("address", form).Add(new UiTextInput { Size = new Vector2(640, 56), Position = new Vector2(-300, 260) });
        _world.Create("ok", form).Add(new UiButton { Size = new Vector2(240, 60), Position = new Vector2(-100, 320) });
        _world.Input.BeginFrame();
        _world.Step(Dt);
        // Set directly, so that each case tests one key press and does not depend on how the focus
        // got there.
        _world.Ui.SetFocus(ControlNamed(form, from));
        KeyFrame(key);
        Assert.Equal(to, _world.Ui.Focused!.Object.Name);
    }

    /// <summary>
    /// Looks among the direct children and throws if the name is missing. Asking for the base
    /// Widget makes it work for buttons and text fields alike.
    /// </summary>
    private static Widget ControlNamed(SceneObject parent, string name) =>
        parent.Children.First(c => c.Name == name).Get<Widget>()!;

    [Fact]
    public void Hiding_the_panel_drops_the_focus_so_confirm_clicks_nothing()
    {
        KeyFrame("down");
        _panel.SetActive(false);
        // The focus has to go in this frame, before the confirm key arrives in the next one.
        _world.Step(Dt);
        KeyFrame("confirm");
        Assert.Null(_world.Ui.Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Closing_a_panel_gives_the_focus_back_to_the_button_that_had_it_before()
    {
        KeyFrame("down");
        KeyFrame("down");
        var overlay = Overlay("overlay");
        var close = _world.Create("close", overlay).Add(new UiButton { Size = new Vector2(100, 50), Position = new Vector2(500, -300) });
        // A frame without keys: the last "down" must not carry over and put the focus on the
        // overlay's button.
        _world.Input.BeginFrame();
        _world.Step(Dt);
        Assert.Null(_world.Ui.Focused);
        _world.Ui.SetFocus(close);
        // As a closing panel fades out, its button goes before the panel stops covering the menu.
        close.Object.SetActive(false);
        _world.Input.BeginFrame();
        _world.Step(Dt);
        // The overlay still covers the menu, so "options" must not get the focus back yet, even
        // though the overlay has no visible button left.
        Assert.Null(_world.Ui.Focused);
        overlay.SetActive(false);
        _world.Input.BeginFrame();
        _world.Step(Dt);
        Assert.Equal("options", _world.Ui.Focused!.Object.Name);
        KeyFrame("confirm");
        Assert.Equal(["options"], _clicks);
    }

    [Fact]
    public void Closing_a_panel_gives_the_focus_back_to_its_opener_however_long_the_player_went_about_in_it()
    {
        KeyFrame("down");
        KeyFrame("down");
        var overlay = Overlay("overlay");
        for (int i = 0; i < 12; i++)
            _world.Create("row" + i, overlay).Add(new UiButton { Size = new Vector2(100, 40), Position = new Vector2(500, -300 + 50 * i) });
        _world.Input.BeginFrame();
        _world.Step(Dt);
        // Down through every row of the panel and back up again, as a player reading a long options page does.
        for (int i = 0; i < 24; i++) KeyFrame(i < 12 ? "down" : "up");
        Assert.Equal("row0", _world.Ui.Focused!.Object.Name);
        overlay.SetActive(false);
        _world.Input.BeginFrame();
        _world.Step(Dt);
        Assert.Equal("options", _world.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void Letters_typed_into_a_focused_text_field_go_into_it_and_do_not_move_the_focus()
    {
        var field = _world.Create("address", _panel).Add(new UiTextInput { Size = new Vector2(300, 60), Position = new Vector2(0, 200) });
        _world.Step(Dt);
        _world.Ui.SetFocus(field);
        foreach (char c in "wasd")
        {
            // The letter keys are also the keys that move between buttons.
            _world.Input.BeginFrame();
            _world.Input.TypedText = c.ToString();
            // Sets the typed letter and its arrow in the same frame, as one real key press would,
            // so the field has to win over the focus movement.
            _world.Input.SetPressed(c switch { 'w' => "up", 'a' => "left", 's' => "down", _ => "right" });
            _world.Step(Dt);
        }
        Assert.Same(field, _world.Ui.Focused);
        Assert.Equal("wasd", field.Text);
        // This key types nothing, so it still leads out of the field.
        KeyFrame("next");
        Assert.NotSame(field, _world.Ui.Focused);
    }

    [Fact]
    public void A_layer_that_blocks_the_pointer_keeps_the_keys_from_the_buttons_under_it()
    {
        var overlay = Overlay("overlay");
        var close = _world.Create("close", overlay).Add(new UiButton { Size = new Vector2(100, 50), Position = new Vector2(500, -300) });
        close.AddListener(() => _clicks.Add("close"));
        _world.Step(Dt);
        // "down" focuses "close", the one button on the overlay. The next three keys find nowhere
        // else to go, and "confirm" clicks it.
        foreach (var key in new[] { "down", "down", "left", "next", "confirm" }) KeyFrame(key);
        Assert.Equal(["close"], _clicks);
        overlay.SetActive(false);
        _world.Step(Dt);
        // The menu had no focus before the overlay came, so there is none to give back, and the
        // first arrow starts at the top again.
        KeyFrame("down");
        Assert.Equal("play", _world.Ui.Focused!.Object.Name);
    }
}
