/*
 * Checks the reduced flashing and larger text settings and how all three accessibility switches,
 * sound cues included, are stored. A GameFixture holds a game that moves on just when a test steps
 * it, so a test sets something, steps some frames and reads the outcome. Persistence is tested by
 * handing one RecordingPreferences to two fixtures in turn. The tests on flashing play the same
 * game twice, with the setting off and on, and compare a summary text ending in a random draw,
 * which shows that the setting changed the picture but not the play.
 */
using Snake3D.Game.Field;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Game.Tests.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class AccessibilityTests
{
    private static SceneObject Page(GameFixture f) => GameFixture.Find(f.Controller.optionsUiPanel.Parent!, "Accessibility")!;

    [Theory]
    [InlineData("ReduceFlashing", GameController.ReduceFlashingKey)]
    [InlineData("LargerText", GameController.LargerTextKey)]
    [InlineData("SoundCues", GameController.SoundCuesKey)]
    public void Each_setting_is_reached_from_the_options_by_keys_alone_stored_at_once_and_read_at_the_next_start(string row, string key)
    {
        var prefs = new RecordingPreferences();
        // The first game is disposed before the second starts, so the value read at the end can
        // have come through prefs alone.
        using (var f = new GameFixture(prefs))
        {
            f.Controller.ShowOptions();
            f.Step(2);
            OptionsPanelTests.Find<UiButton>(f.Controller.optionsUiPanel, "AccessibilityButton").Click();
            f.Step(2);
            Assert.Same(OptionsPanelTests.Find<UiButton>(Page(f), "Close"), f.World.Ui.Focused);
            // Toggles are named after their row, as in "LargerTextToggle". The loop below relies
            // on "up" leading from Close to the toggle wanted.
            var toggle = OptionsPanelTests.Find<UiButton>(Page(f), row + "Toggle");
            while (f.World.Ui.Focused != toggle) f.Press("up");
            f.Press("confirm");
            // Checked while the page is still open: exactly one write, made by the confirm itself
            // and not by closing.
            Assert.Equal([(key, 1)], prefs.Writes);
            Assert.Equal("On", toggle.Label);
            f.Press("back");
            f.StepSeconds(0.6f);
            Assert.False(Page(f).ActiveSelf);
            Assert.True(f.Controller.optionsUiPanel.ActiveSelf, "Esc closed only the page on top");
        }
        using var again = new GameFixture(prefs);
        // The last arm stands for SoundCues, so a further setting added to the rows above needs an
        // arm of its own here.
        Assert.Equal(1, key switch
        {
            GameController.ReduceFlashingKey => again.Controller.ReduceFlashing,
            GameController.LargerTextKey => again.Controller.LargerText,
            _ => again.Controller.SoundCues,
        });
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(null, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    public void Flashing_is_reduced_by_default_when_the_desktop_asks_for_reduced_motion_and_as_stored_once_chosen(int? stored, bool desktopAsks, int reduced)
    {
        var prefs = new RecordingPreferences();
        // A null leaves the preference unset, which is not the same as a stored 0: with the
        // desktop asking, unset gives 1 but a stored 0 stays 0.
        if (stored is { } value) prefs.With(GameController.ReduceFlashingKey, value);
        using var f = new GameFixture(prefs, options: o => o with { ReducedMotion = desktopAsks });
        Assert.Equal(reduced, f.Controller.ReduceFlashing);
        // The default is not written down: a desktop that changes its mind is followed at the next start.
        f.Controller.SaveSettings();
        // Holds for the rows with a stored value too, so seeding through With must not be recorded
        // as a write.
        Assert.DoesNotContain(prefs.Writes, w => w.Key == GameController.ReduceFlashingKey);
    }

    [Fact]
    public void Larger_text_scales_only_the_lettering_and_leaves_every_control_where_it_was()
    {
        using var f = new GameFixture();
        f.Controller.ShowOptions();
        // The panel gets a second to settle; a rectangle still moving between the two lists would
        // make them differ.
        f.StepSeconds(1f);
        // ToList takes the snapshot now. Left lazy, the query would run after the text had grown
        // and compare the new layout with itself.
        var before = f.World.Ui.DrawList.Select(w => (w.Object.Name, w.Rect)).ToList();
        f.Controller.SetLargerText(true);
        f.Step();
        Assert.Equal(GameController.LargerTextScale, f.World.Ui.TextScale);
        Assert.Equal(before, f.World.Ui.DrawList.Select(w => (w.Object.Name, w.Rect)).ToList());
        f.Controller.SetLargerText(false);
        Assert.Equal(1f, f.World.Ui.TextScale);
    }

    /// <summary>The lightning of a rainy level over 40 s of autopilot play: every flash light's intensity, frame by frame, and how the run went.</summary>
    private static (List<float> Light, string Run) RainyPlay(bool reduce)
    {
        using var f = new GameFixture(autopilot: true);
        f.Controller.ReduceFlashing = reduce ? 1 : 0;
        f.Controller.Play(2);
        var light = new List<float>();
        for (int i = 0; i < 40 * 60; i++)
        {
            f.Step();
            // DefaultIfEmpty gives 0 in a frame without an active flash, where Max would throw. It
            // also keeps one entry a frame, so neighbours in the list are neighbouring frames.
            light.Add(f.World.AllLights.Where(l => l.Object.Name == "Flash" && l.Object.ActiveInHierarchy).Select(l => l.Intensity).DefaultIfEmpty(0f).Max());
        }
        var head = f.Snake.Head.Transform.Position;
        // The final random draw gives away a run that used more or fewer random numbers, even if
        // the snake ended in the same place.
        return (light, $"{head.X:0.0000} {head.Z:0.0000} {f.Snake.Score} {f.Map.TimeLeft:0.000} {f.World.Random.Range(0, int.MaxValue)}");
    }

    [Fact]
    public void Reduced_flashing_turns_the_lightnings_flicker_into_one_gentle_swell_and_changes_nothing_of_the_play()
    {
        var (flicker, flickerRun) = RainyPlay(reduce: false);
        var (gentle, gentleRun) = RainyPlay(reduce: true);
        Assert.Equal(flickerRun, gentleRun);
        // Guards the comparison: had no lightning struck, both runs would agree without proving
        // anything.
        Assert.True(flicker.Max() > 1.5f, "the storm flashed during the run");
        Assert.InRange(gentle.Max(), 0.5f, RainyObj.GentlePeak + 1e-4f);
        // Pairs each frame with the next and takes the largest change: 0, 0.02, 0.01 gives 0.02.
        float Steepest(List<float> l) => l.Zip(l.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // A flicker jumps by up to 3 within a segment of 0.2-0.3 s; a swell moves by a small step a frame.
        Assert.True(Steepest(gentle) < 0.03f, $"the gentle light moved by {Steepest(gentle)} in a frame");
        Assert.True(Steepest(flicker) > 4 * Steepest(gentle));
    }

    [Fact]
    public void A_capture_with_flashing_reduced_shows_the_dark_slow_spray_and_plays_on_as_with_the_bright_one()
    {
        string Capture(bool reduce, string effect)
        {
            using var f = new GameFixture();
            f.Controller.ReduceFlashing = reduce ? 1 : 0;
            f.Controller.Play(1);
            // With the clock set below zero, the loop steps until the game-over state, for 1200
            // frames at most; the state is asserted afterwards to tell success from running out.
            f.Map.TimeLeft = -5.1f;
            for (int i = 0; i < 20 * 60 && f.Map.CurrentState != LevelMap.STATE.cmLevelOrGameOver; i++) f.Step();
            f.Step(30);
            Assert.Equal(LevelMap.STATE.cmLevelOrGameOver, f.Map.CurrentState);
            // Inactive objects of that name do not count; exactly one must be showing.
            Assert.Single(Under(f.Map.Object), o => o.Name == effect && o.ActiveInHierarchy);
            return $"{f.World.Time.Now:0.000} {f.World.Random.Range(0, int.MaxValue)}";
        }
        Assert.Equal(Capture(false, "Blood"), Capture(true, "GentleBlood"));
    }

    private static IEnumerable<SceneObject> Under(SceneObject root)
    {
        // Walks the tree depth first, root included, with a stack in place of recursion.
        var stack = new Stack<SceneObject>([root]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }
}
