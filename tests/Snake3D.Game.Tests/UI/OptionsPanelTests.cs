/*
 * Drives the options and assists panels, and the play, pause and game-over flow around them, and
 * checks the outcome in the controls, the stored preferences and the running game. Many tests open
 * the panel with OpenOptions, look controls up by object name with Find and send input through
 * Press, one frame at a time. RecordingPreferences can outlive a fixture, so handing the same one
 * to a second fixture acts as a restart. ReachedFrom, Collect and Confirm together show that a
 * d-pad gets to every usable control and can set it.
 */
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.Tests.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class OptionsPanelTests
{
    private const int KeyJ = 74;

    /// <summary>
    /// Takes the first object with this name and throws when there is none or when it has no T. A
    /// later object of the same name is not tried, so a name has to be unique under the root given.
    /// </summary>
    internal static T Find<T>(SceneObject root, string name) where T : class =>
        FindObject(root, name)?.Get<T>() ?? throw new InvalidOperationException($"no {name} under {root.Name}");

    /// <summary>
    /// Searches depth first, the root included, and returns null when nothing matches. It does not
    /// ask whether an object is active, so controls on a closed panel can be found too.
    /// </summary>
    private static SceneObject? FindObject(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (FindObject(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The caller owns the fixture returned and has to dispose it. Pass prefs to preset stored
    /// values or to read afterwards what was written.
    /// </summary>
    private static GameFixture OpenOptions(RecordingPreferences? prefs = null)
    {
        var f = new GameFixture(prefs);
        f.Controller.ShowOptions();
        f.Step(2);
        return f;
    }

    /// <summary>Opens the assists page from the open options panel; returns it.</summary>
    internal static SceneObject OpenAssists(GameFixture f)
    {
        Find<UiButton>(f.Controller.optionsUiPanel, "AssistsButton").Click();
        f.Step(2);
        // The search starts at the panel's parent, so the page is found even when it is a sibling
        // of the options panel.
        return FindObject(f.Controller.optionsUiPanel.Parent!, "Assists")!;
    }

    /// <summary>
    /// Plays one frame of input, with a BeginFrame on either side to keep the press to that single
    /// step. The action name and the raw key code are separate: a keyboard key bound to an action
    /// sends both, an unbound key only a code, and a call with neither is an empty frame.
    /// </summary>
    private static void Press(GameFixture f, string? name = null, int code = 0)
    {
        f.World.Input.BeginFrame();
        if (name is not null) f.World.Input.SetPressed(name);
        f.World.Input.KeyCodePressed = code;
        f.Step();
        f.World.Input.BeginFrame();
    }

    [Theory]
    [InlineData(20, 1, 20, "20%")]
    [InlineData(75, 1, 75, "75%")]
    [InlineData(0, 0, 100, "Off")]
    public void The_music_slider_keeps_a_real_volume_and_0_turns_the_music_off(int value, int musicOn, int volume, string shown)
    {
        var prefs = new RecordingPreferences();
        using var f = OpenOptions(prefs);
        var panel = f.Controller.optionsUiPanel;
        Find<UiSlider>(panel, "MusicSlider").Value = value;
        // The -1 defaults reveal a key that was never written. Slider value 0 is stored as off
        // with volume 100, so the stored volume is never 0 in these cases.
        Assert.Equal((musicOn, volume), (prefs.GetInt("MusicOn", -1), prefs.GetInt("MusicVolume", -1)));
        Assert.Equal(shown, Find<UiText>(panel, "MusicValue").Text);
        // The slider scales a base volume of 0.5: a value of 20 gives 0.5 * 20 / 100 = 0.1.
        Assert.Equal(0.5f * value / 100f, BgMusic.instance!.MusicAudio.Volume, 4);
    }

    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(1, 100, 100f)]
    [InlineData(1, 35, 35f)]
    public void Stored_sound_settings_open_the_slider_where_they_mean(int soundOn, int volume, float slider)
    {
        var prefs = new RecordingPreferences().With("SoundOn", soundOn);
        // Cases with volume 100 leave the key out, so they also check that a missing volume counts
        // as 100.
        if (volume != 100) prefs.With("SoundVolume", volume);
        using var f = OpenOptions(prefs);
        Assert.Equal(slider, Find<UiSlider>(f.Controller.optionsUiPanel, "SoundSlider").Value);
        Assert.Equal(slider / 100f, f.Controller.SoundGain, 4);
    }

    [Fact]
    public void Effects_play_at_the_chosen_sound_volume()
    {
        using var f = OpenOptions();
        Find<UiSlider>(f.Controller.optionsUiPanel, "SoundSlider").Value = 40;
        var audio = AudioManager.instance!;
        // 0.4625 is the expected product of MasterVolume and SfxVolume; a slider at 40 adds a gain
        // of 0.4, which makes 0.185.
        Assert.Equal(0.4625f * 0.4f, audio.MasterVolume * audio.SfxVolume * f.Controller.SoundGain, 4);
    }

    [Fact]
    public void The_quality_chosen_is_stored_applied_and_back_after_a_restart()
    {
        var prefs = new RecordingPreferences();
        // This fixture is disposed before the second one starts, so the choice can only come back
        // through prefs.
        using (var f = OpenOptions(prefs))
        {
            Find<UiSlider>(f.Controller.optionsUiPanel, "QualitySlider").Value = 0;
            Assert.Equal(0, f.Controller.Quolity);
            // The preference key has this spelling too; changing it would lose the choices already
            // stored.
            Assert.Equal(0, prefs.GetInt("Quolity", -1));
            Assert.Equal(0, f.World.Graphics.QualityLevel);
            Assert.Equal("Low", Find<UiText>(f.Controller.optionsUiPanel, "QualityName").Text);
        }
        using var again = OpenOptions(prefs);
        Assert.Equal(0, again.World.Graphics.QualityLevel);
        Assert.Equal(0f, Find<UiSlider>(again.Controller.optionsUiPanel, "QualitySlider").Value);
        Assert.Equal("Low", Find<UiText>(again.Controller.optionsUiPanel, "QualityName").Text);
    }

    /// <summary>
    /// One click flips the default, so the expected 1 means fullscreen starts off and the expected
    /// 0 means VSync starts on.
    /// </summary>
    [Theory]
    [InlineData("FullscreenToggle", "Fullscreen", 1)]
    [InlineData("VSyncToggle", "VSync", 0)]
    public void A_window_choice_is_stored_told_to_the_window_and_read_back_at_the_next_start(string toggle, string key, int stored)
    {
        var prefs = new RecordingPreferences();
        using var f = OpenOptions(prefs);
        int told = 0;
        f.World.Graphics.DisplayChanged += () => told++;
        Find<UiButton>(f.Controller.optionsUiPanel, toggle).Click();
        Assert.Equal(stored, prefs.GetInt(key, -1));
        // The window hears of the change once, when it is made, instead of looking every frame.
        Assert.Equal(1, told);

        // Fresh settings that load the same preferences play the part of the next start.
        var next = new Snake3D.Platform.Rendering.RenderSettings();
        next.LoadDisplay(prefs);
        Assert.Equal((f.World.Graphics.Fullscreen, f.World.Graphics.VSync), (next.Fullscreen, next.VSync));
        // The comparison above only shows that old and new settings agree; this one ties the
        // changed setting to the stored number.
        Assert.Equal(stored != 0, key == "Fullscreen" ? next.Fullscreen : next.VSync);
    }

    [Fact]
    public void A_rebound_key_is_stored_taken_from_the_other_action_and_reset_to_the_defaults()
    {
        var prefs = new RecordingPreferences();
        using var f = OpenOptions(prefs);
        var panel = f.Controller.optionsUiPanel;
        var leftKey = Find<UiButton>(panel, "TurnLeftKey0");
        Assert.Equal("Left", leftKey.Label);

        leftKey.Click();
        Press(f, "confirm", KeyNames.Enter); // the key that clicked is not the choice
        Assert.Equal("Press a key", leftKey.Label);
        Press(f, code: KeyJ);
        f.Step();
        Assert.Equal("J", leftKey.Label);
        Assert.Equal(KeyJ, prefs.GetInt("KeyLeft", -1));

        Find<UiButton>(panel, "TurnLeftKey1").Click();
        // This empty frame stands where the click's own confirm was pressed above, which the
        // capture does not count as a choice.
        Press(f);
        Press(f, "right", KeyNames.D);
        f.Step();
        // D was the second key of "right". A key serves one action at a time, so choosing it for
        // "left" leaves 0, meaning no key, in the slot it came from, and that button reads "none".
        Assert.Equal(KeyNames.D, f.World.Input.Bindings.Get("left", 1));
        Assert.Equal(0, f.World.Input.Bindings.Get("right", 1));
        Assert.Equal("none", Find<UiButton>(panel, "TurnRightKey1").Label);

        Find<UiButton>(panel, "DefaultKeys").Click();
        f.Step();
        Assert.Equal(("Left", "D"), (leftKey.Label, Find<UiButton>(panel, "TurnRightKey1").Label));
        // The reset writes the default code into the store; a key merely deleted would read as -1
        // here.
        Assert.Equal(KeyNames.Left, prefs.GetInt("KeyLeft", -1));
    }

    [Fact]
    public void Esc_while_choosing_a_key_gives_up_and_leaves_the_panel_open()
    {
        using var f = OpenOptions();
        var pauseKey = Find<UiButton>(f.Controller.optionsUiPanel, "PauseKeyKey0");
        pauseKey.Click();
        Press(f);
        Press(f, "back", KeyNames.Escape);
        // A closing panel is inactive after a second, as the test of the stacked panels shows, so
        // one that is still active was not being closed.
        f.StepSeconds(1f);
        Assert.True(f.Controller.optionsUiPanel.ActiveSelf);
        Assert.Equal("P", pauseKey.Label);
        Assert.False(f.World.Ui.CapturingKeys);
    }

    [Fact]
    public void A_pads_back_button_gives_up_choosing_a_key_and_a_pad_shoulder_can_be_chosen()
    {
        var prefs = new RecordingPreferences();
        using var f = OpenOptions(prefs);
        var pauseKey = Find<UiButton>(f.Controller.optionsUiPanel, "PauseKeyKey0");
        pauseKey.Click();
        // These pad presses carry an action name but no key code, so "back" has to end the capture
        // by its name alone.
        Press(f, "confirm");
        Press(f, "back");
        f.Step();
        Assert.False(f.World.Ui.CapturingKeys);
        Assert.True(f.Controller.optionsUiPanel.ActiveSelf);
        Assert.Equal("P", pauseKey.Label);

        var leftKey = Find<UiButton>(f.Controller.optionsUiPanel, "TurnLeftKey1");
        leftKey.Click();
        Press(f, "confirm");
        // The shoulder button comes as a key code without an action name, the way an unbound key
        // does.
        Press(f, code: KeyNames.PadLeftShoulder);
        f.Step();
        Assert.Equal("Pad LB", leftKey.Label);
        Assert.Equal(KeyNames.PadLeftShoulder, prefs.GetInt("KeyLeft2", -1));
        Assert.Equal("Left / Pad LB", f.World.Input.Bindings.Describe("left"));
    }

    [Fact]
    public void Stored_keys_are_read_at_start_and_the_hints_name_them()
    {
        // The 0 empties the second slot, so the hint names J alone instead of "J / A".
        var prefs = new RecordingPreferences().With("KeyLeft", KeyJ).With("KeyLeft2", 0);
        using var f = new GameFixture(prefs);
        Assert.Equal("J", f.World.Input.Bindings.Describe("left"));
        f.Controller.Play(1);
        f.Step();
        Assert.StartsWith("Hold J or the left half", Find<UiText>(f.Controller.gameUiPanel, "LeftHintText").Text.Replace('\n', ' '));
    }

    /// <summary>
    /// Only KeyLeft is stored, so Space is claimed both by that choice and by the switch's default
    /// pair, Space and Enter. The stored choice wins: slot 0 of the switch becomes empty and Enter
    /// stays in slot 1.
    /// </summary>
    [Fact]
    public void A_key_chosen_for_turning_before_the_switch_had_keys_stays_a_turn_key_only()
    {
        using var f = new GameFixture(new RecordingPreferences().With("KeyLeft", KeyNames.Space));
        var keys = f.World.Input.Bindings;
        Assert.Equal(("left", KeyNames.Space, 0, KeyNames.Enter), (keys.ActionOf(KeyNames.Space), keys.Get("left", 0), keys.Get("switch", 0), keys.Get("switch", 1)));
    }

    /// <summary>
    /// OneSwitch 0 steers with two sides, 1 changes direction with each press, and 2 turns left on
    /// a hold and right on a quick tap. QuarterTurns rewords the hints for the turn that a press
    /// then makes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Hold Left / A or the left half to turn left", "Hold Right / D or the right half to turn right")]
    [InlineData(1, 0, "Press Left / A or tap the left half: a quarter turn left", "Press Right / D or tap the right half: a quarter turn right")]
    [InlineData(0, 1, "Hold Space / Enter, pad A or a click to turn", "Each new press turns the other way, left first")]
    [InlineData(0, 2, "Hold Space / Enter, pad A or a click to turn left", "A quick tap makes a quarter turn right")]
    [InlineData(1, 2, "Hold Space / Enter, pad A or a click: a quarter turn left", "A quick tap makes a quarter turn right")]
    public void The_hints_say_what_the_chosen_way_of_steering_does(int quarterTurns, int oneSwitch, string left, string right)
    {
        using var f = new GameFixture(new RecordingPreferences().With("QuarterTurns", quarterTurns).With("OneSwitch", oneSwitch));
        f.Controller.Play(1);
        f.Step();
        var hud = f.Controller.gameUiPanel;
        // Line breaks in the hints become spaces, so the check is on the words and not on where
        // they wrap.
        Assert.Equal((left, right), (Find<UiText>(hud, "LeftHintText").Text.Replace('\n', ' '), Find<UiText>(hud, "RightHintText").Text.Replace('\n', ' ')));
    }

    [Fact]
    public void Every_option_and_assist_is_reached_and_set_with_a_pads_d_pad_and_buttons_alone()
    {
        var prefs = new RecordingPreferences();
        using var f = new GameFixture(prefs);
        var canvas = f.Controller.menuUiPanel.Parent!;
        var menu = ReachedFrom(f, f.Controller.menuUiPanel);
        // Single fails unless the d-pad reached the Options button from the menu's first focus.
        Confirm(f, menu.Single(w => w.Object.Name == "Options"));
        var options = f.Controller.optionsUiPanel;
        AssertReachesEvery(f, options);
        Confirm(f, FindObject(options, "AssistsButton")!.Get<UiButton>()!);
        var assists = FindObject(canvas, "Assists")!;
        var reached = AssertReachesEvery(f, assists);

        foreach (var name in new[] { "RelaxedClockToggle", "SnakeSpeedChoice", "GentleWallsToggle", "QuarterTurnsToggle", "OneSwitchChoice" })
            Confirm(f, reached.Single(w => w.Object.Name == name));
        // One confirm moves each setting to 1. Store keys can differ from control names:
        // SnakeSpeedChoice is kept under SlowerSnake.
        Assert.Equal([1, 1, 1, 1, 1], new[] { "RelaxedClock", "SlowerSnake", "GentleWalls", "QuarterTurns", "OneSwitch" }.Select(k => prefs.GetInt(k, 0)));
        Press(f, "back");
        f.StepSeconds(1);
        Assert.False(assists.ActiveSelf);
        Assert.True(options.ActiveSelf);
    }

    /// <summary>Every control of <paramref name="panel"/> the d-pad reaches from its first focus, exploring each direction from each control reached.</summary>
    private static List<Widget> ReachedFrom(GameFixture f, SceneObject panel)
    {
        var ui = f.World.Ui;
        // A panel may open with nothing focused; the first direction press then has to give the
        // focus to some control.
        if (ui.Focused is null) Press(f, "down");
        var reached = new List<Widget> { ui.Focused! };
        // The list is also the work queue: it grows while the index walks it, and the loop ends
        // when no direction from any control in it leads to a new one.
        for (int i = 0; i < reached.Count; i++)
            foreach (var way in new[] { "up", "down", "left", "right" })
            {
                // The press before this one may have moved the focus, so it is put back before
                // each direction is tried.
                ui.SetFocus(reached[i]);
                Press(f, way);
                if (ui.Focused is { } next && !reached.Contains(next)) reached.Add(next);
            }
        // Also catches a direction that leads out to a control behind the panel.
        Assert.All(reached, w => Assert.True(IsUnder(w.Object, panel), $"{w.Object.Name} is not on {panel.Name}"));
        return reached;
    }

    /// <summary>
    /// Compares the controls reached with those found by walking the panel's tree. Equal sorted
    /// names mean that none was missed and none was reached that Collect leaves out.
    /// </summary>
    private static List<Widget> AssertReachesEvery(GameFixture f, SceneObject panel)
    {
        var reached = ReachedFrom(f, panel);
        var controls = new List<Widget>();
        Collect(panel, controls);
        Assert.Equal(controls.Select(c => c.Object.Name).Order(), reached.Select(w => w.Object.Name).Order());
        return reached;
    }

    private static void Collect(SceneObject o, List<Widget> controls)
    {
        // Stopping here leaves out the whole subtree of an inactive object. Buttons that cannot be
        // used are left out below as well, since the d-pad is not expected to reach them.
        if (!o.ActiveInHierarchy) return;
        if (o.Get<UiButton>() is { Interactable: true } b) controls.Add(b);
        if (o.Get<UiSlider>() is { } s) controls.Add(s);
        foreach (var child in o.Children) Collect(child, controls);
    }

    /// <summary>The pad's lower face button on the control, after the d-pad brought the focus there.</summary>
    private static void Confirm(GameFixture f, Widget control)
    {
        f.World.Ui.SetFocus(control);
        Press(f, "confirm");
        f.Step(2);
    }

    [Fact]
    public void The_relaxed_clock_is_stored_gives_90_seconds_and_marks_the_game()
    {
        var prefs = new RecordingPreferences();
        using var f = OpenOptions(prefs);
        Find<UiButton>(OpenAssists(f), "RelaxedClockToggle").Click();
        Assert.Equal(1, prefs.GetInt("RelaxedClock", -1));
        f.Controller.Play(2);
        Assert.Equal(90f, f.Map.TimeLeft);
        Assert.True(f.Controller.IsRelaxedRun);
        f.Controller.ShowGameOver();
        f.Step();
        Assert.EndsWith(FinalScoreText.RelaxedMark, Find<UiText>(f.Controller.gameoverUiPanel, "FinalScore").Text);

        // The setting changes between two games: PlayAgain has to read it afresh, giving 60
        // seconds in place of 90 and a run without the relaxed mark.
        f.Controller.RelaxedClock = 0;
        f.Controller.PlayAgain();
        Assert.Equal(60f, f.Map.TimeLeft);
        Assert.False(f.Controller.IsRelaxedRun);
    }

    [Fact]
    public void The_keys_never_reach_a_button_behind_the_open_panel_and_esc_closes_only_the_top_one()
    {
        using var f = OpenOptions();
        var options = f.Controller.optionsUiPanel;
        // The focus is checked after every key, not just at the end, because it could leave the
        // panel and come back. The long run of "next" carries it far along the tab order.
        foreach (var key in new[] { "down", "down", "down", "right", "next", "next", "up", "left", "down", "down", "next", "next", "next", "next", "next", "next", "next", "next", "next", "next", "next", "next" })
        {
            Press(f, key);
            Assert.True(IsUnder(f.World.Ui.Focused!.Object, options), $"after {key} the focus is on {f.World.Ui.Focused.Object.Name}");
        }

        // The scores screen now lies over the options panel. The first "back" may close only the
        // scores, and it takes a second one to close the options.
        f.Controller.ShowScores();
        f.Step(2);
        var scores = GPServices.instance!.Screen!.Object;
        Press(f, "back");
        f.StepSeconds(1f);
        Assert.False(scores.ActiveSelf);
        Assert.True(options.ActiveSelf);
        Press(f, "back");
        f.StepSeconds(1f);
        Assert.False(options.ActiveSelf);
    }

    [Fact]
    public void Play_pauses_when_the_window_loses_focus_and_stays_paused_when_it_comes_back()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.Step(10);
        f.World.Input.WindowFocused = false;
        f.Step();
        Assert.True(PauseUIPanel.GameIsPauses);
        Assert.True(f.Controller.pauseUiPanel.ActiveSelf);
        // Frames pass both without the focus and after its return, to show that neither time nor
        // the window coming back ends the pause.
        f.Step(30);
        f.World.Input.WindowFocused = true;
        f.Step(30);
        Assert.True(PauseUIPanel.GameIsPauses);
        Assert.True(f.Controller.pauseUiPanel.ActiveSelf);
    }

    [Fact]
    public void Play_again_starts_a_new_game_on_the_level_where_the_last_one_ended()
    {
        using var f = new GameFixture();
        f.Controller.Play(4);
        f.Step();
        // A score and a last life make this game differ from a new one, so the final (4, 3, 0)
        // shows that lives and score were reset while the level was kept.
        f.Snake.Score = 90;
        f.Map.Lifes = 1;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);
        Find<UiButton>(f.Controller.gameoverUiPanel, "PlayAgain").Click();
        f.Step();
        Assert.False(f.Controller.gameoverUiPanel.ActiveSelf);
        Assert.False(PauseUIPanel.GameIsPauses);
        Assert.True(f.Snake.Object.ActiveSelf);
        Assert.True(f.Controller.gameUiPanel.ActiveSelf);
        Assert.Equal((4, 3, 0), (f.Map.CurrentLevel, f.Map.Lifes, f.Snake.Score));
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
    }

    /// <summary>
    /// Climbs the parents from obj, so an object counts as under itself; running out of parents
    /// means it lies elsewhere.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
