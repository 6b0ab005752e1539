/*
 * Each test brings the game to a screen, sets a window size through Resize, which also steps the
 * frames the layout needs, and then reads the widgets' rectangles. AssertOnScreen holds a panel's
 * drawn widgets against the window's edges, and Overlap holds two rectangles against each other.
 * Tests about a tip or a line first assert that it is up, since a hidden one would prove nothing.
 */
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

/// <summary>Every screen of the game laid out in windows from 800 x 600 to ultra-wide: nothing is cut off and the HUD's pieces stay apart.</summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// Width to height runs from 1.25 (1280 x 1024) to about 2.39 (3440 x 1440), so both sideways
    /// crowding and wide stretching are met.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 1280, 1024 },
    };

    /// <summary>
    /// Looked up by object name in the HUD. The two steering hints join them in the test, which
    /// makes 8 pieces and 28 pairs.
    /// </summary>
    private static readonly string[] BarPieces = ["Level", "Lives", "Score", "Time", "LengthBar", "Pause"];

    private static void Resize(GameFixture f, int w, int h)
    {
        f.World.Input.ScreenWidth = w;
        f.World.Input.ScreenHeight = h;
        // Half a second of frames, so that the layout has taken up the new size before anything is
        // measured.
        f.Step(30);
    }

    private static void AssertOnScreen(GameFixture f, SceneObject panel, int w, int h)
    {
        foreach (var widget in f.World.Ui.DrawList)
        {
            // Skips widgets of other panels and those under 5% opacity, which a player would
            // hardly see.
            if (!IsUnder(widget.Object, panel) || widget.DrawAlpha < 0.05f) continue;
            var r = widget.Rect;
            // Half a pixel is allowed for rounding: in an 800 wide window a right edge at 800.4
            // passes and one at 801 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f,
                $"{widget.Object.Name} at {r} is cut off in a {w} x {h} window");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_fits_the_window_and_its_pieces_do_not_overlap(int w, int h)
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        Resize(f, w, h);
        var hud = f.Controller.gameUiPanel;
        AssertOnScreen(f, hud, w, h);

        var rects = BarPieces.Select(n => (n, OptionsPanelTests.Find<Widget>(hud, n).Rect)).ToList();
        rects.Add(("LeftHint", OptionsPanelTests.Find<Widget>(hud, "LeftHint").Rect));
        rects.Add(("RightHint", OptionsPanelTests.Find<Widget>(hud, "RightHint").Rect));
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].n} and {rects[j].n} overlap in a {w} x {h} window");
        var bar = OptionsPanelTests.Find<Widget>(hud, "GameGUI").Rect;
        // No tolerance here: the bar must span the window exactly from edge to edge.
        Assert.Equal((0f, (float)w), (bar.X, bar.X + bar.Width));
    }

    /// <summary>
    /// Text is drawn smaller where it would not fit its rectangle, so rectangles kept apart keep the words apart, the
    /// larger text's included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menus_pieces_do_not_overlap(int w, int h)
    {
        using var f = new GameFixture();
        Resize(f, w, h);
        // Takes the menu's direct children that are active and visible; widgets nested deeper are
        // not compared.
        var pieces = f.Controller.menuUiPanel.Children
            .Where(o => o.ActiveInHierarchy && o.Get<Widget>() is { DrawAlpha: > 0.05f })
            .Select(o => (o.Name, o.Get<Widget>()!.Rect)).ToList();
        // Makes sure that the filter above has not emptied the list, which would let the loops
        // pass without comparing anything.
        Assert.Contains(pieces, p => p.Name == "Daily");
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].Name} at {pieces[i].Rect} and {pieces[j].Name} at {pieces[j].Rect} overlap in a {w} x {h} window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_watched_runs_line_is_clear_of_the_first_levels_tips(int w, int h)
    {
        using var f = new GameFixture(options: o => o with { Banner = "Replay of a kept run   ·   Esc goes back" });
        f.Controller.Play(1);
        f.StepSeconds(4f);
        Resize(f, w, h);
        var tip = OptionsPanelTests.Find<Widget>(f.Controller.gameUiPanel, "FirstTip");
        Assert.True(tip.Object.ActiveInHierarchy, "a tip is shown");
        var banner = f.World.Ui.DrawList.Single(x => x.Object.Name == "Banner");
        Assert.False(Overlap(tip.Rect, banner.Rect), $"the line at {banner.Rect} is under the tip at {tip.Rect} in a {w} x {h} window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_ghosts_gap_line_keeps_clear_of_the_first_levels_tips_and_goes_back_under_the_bar_after_them(int w, int h)
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.StepSeconds(4f);
        var hud = f.Controller.gameUiPanel;
        var tip = OptionsPanelTests.Find<Widget>(hud, "FirstTip");
        var gap = OptionsPanelTests.Find<UiText>(hud, "GhostGap");
        var lengthBar = OptionsPanelTests.Find<Widget>(hud, "LengthBar");
        // The text is written directly, which spares the test a race against a ghost.
        gap.Text = "2.3 s behind the ghost";
        var tips = hud.Get<FirstLevelTips>()!;
        Resize(f, w, h);
        Assert.True(tip.Object.ActiveInHierarchy, "a tip is shown");
        Assert.False(Overlap(tip.Rect, gap.Rect), $"the gap at {gap.Rect} is over the tip at {tip.Rect} in a {w} x {h} window");

        // The tip under the length bar sits at the window's right, where the line is.
        for (int i = 0; i < 60 * 20 && tips.Showing != FirstLevelTips.Tip.Grow; i++) f.Step();
        // The window size is unchanged; the call is for its 30 frames, in which the line can move
        // out of the new tip's way. Grow must still be showing after them.
        Resize(f, w, h);
        Assert.Equal(FirstLevelTips.Tip.Grow, tips.Showing);
        Assert.False(Overlap(tip.Rect, gap.Rect), $"the gap at {gap.Rect} is over the tip at {tip.Rect} in a {w} x {h} window");

        // Once the tips are over, the line is back under the length bar.
        for (int i = 0; i < 60 * 40 && tips.Showing is not null; i++) f.Step();
        Resize(f, w, h);
        Assert.Null(tips.Showing);
        // From the length bar's foot to the line's top may be 40 pixels in a 720 high window,
        // scaled with the height: 60 at 1080, about 33 at 600. A negative distance would mean that
        // the line runs into the bar.
        Assert.InRange(gap.Rect.Y - (lengthBar.Rect.Y + lengthBar.Rect.Height), 0f, 40f * h / 720f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_and_every_panel_fit_the_window(int w, int h)
    {
        using var f = new GameFixture();
        Resize(f, w, h);
        AssertOnScreen(f, f.Controller.menuUiPanel, w, h);
        f.Controller.ShowOptions();
        Resize(f, w, h);
        AssertOnScreen(f, f.Controller.optionsUiPanel, w, h);
        var accessibility = GameFixture.Find(f.Controller.optionsUiPanel.Parent!, "Accessibility")!;
        // Opened directly instead of through the options' button, as the layout alone matters
        // here.
        Popup.Show(accessibility);
        Resize(f, w, h);
        AssertOnScreen(f, accessibility, w, h);
        accessibility.SetActive(false);
        // Panels are switched off directly before the next one opens, so that they do not pile up
        // and no closing has to be waited for.
        f.Controller.optionsUiPanel.SetActive(false);
        f.Controller.ShowHelp();
        Resize(f, w, h);
        AssertOnScreen(f, f.Controller.helpUiPanel!, w, h);
        f.Controller.helpUiPanel!.SetActive(false);

        f.Controller.Play(1);
        f.Controller.ShowPause();
        Resize(f, w, h);
        AssertOnScreen(f, f.Controller.pauseUiPanel, w, h);
        f.Controller.pauseUiPanel.SetActive(false);
        f.Controller.ShowGameOver();
        Resize(f, w, h);
        AssertOnScreen(f, f.Controller.gameoverUiPanel, w, h);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// = 10 is clear of one starting there.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Climbs from the object through its parents; the root counts as being under itself.
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
