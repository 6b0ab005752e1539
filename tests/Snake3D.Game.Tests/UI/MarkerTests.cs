/*
 * Tests the markers that point the player to a place: the exit portal's and those that stand in
 * for sounds. The first test uses a bare world with one EdgeMarker and checks where it stands and
 * how its arrow turns. The others run a level, move the portal, monster or fly to where they are
 * wanted, step, and read the markers from the game panel. AssertClear is shared by the tests that
 * keep the portal's marker off the tip, the bottom lines and the steering hints.
 */
using Snake3D.Game.Field;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using System.Numerics;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class MarkerTests
{
    /// <summary>A 1280 x 720 window whose camera stands at (0, 1, 0) looking along +z, and one marker.</summary>
    private static (World World, EdgeMarker Marker) Bare()
    {
        var world = new World(1);
        world.Create("Camera").Add(new Camera()).Transform.Position = new Vector3(0, 1, 0);
        var root = world.Create("Marker");
        // The size matters to the expected places: half of 48 is the 24 pixels by which a marker
        // in view stands above its place.
        var widget = root.Add(new Widget { Size = new Vector2(48, 48) });
        var arrow = world.Create("Arrow", root).Add(new UiImage());
        var label = world.Create("Label", root).Add(new UiText());
        var marker = root.Add(new EdgeMarker { Marker = widget, Arrow = arrow, Label = label });
        world.Step(1f / 60f);
        return (world, marker);
    }

    /// <summary>
    /// The columns are the place, whether it is in view, the anchor's x and y as fractions of the
    /// window, and the arrow's angle; a null is not checked. Angles run 0 right, 90 down, 180 left,
    /// as y grows downwards. At an edge the marker keeps 40 pixels in, hence 40 and 1240 of 1280,
    /// and 680 of 720.
    /// </summary>
    public static TheoryData<Vector3, bool, float?, float?, float> Places => new()
    {
        // In view: the arrow stands just over the place, pointing down at it, the label over the arrow.
        { new(0, 1, 10), true, 0.5f, (360f - 24f) / 720f, 90f },
        // Far to the left in front: on the left edge, pointing left.
        { new(-40, 1, 10), false, 40f / 1280f, null, 180f },
        // Straight behind: on the bottom edge, pointing down (turn round).
        { new(0, 1, -10), false, 0.5f, 680f / 720f, 90f },
        // Behind and to the right: on the right edge, pointing right (turn right to see it).
        { new(10, 1, -10), false, 1240f / 1280f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_marker_stands_over_a_place_in_view_and_waits_at_the_edge_on_the_way_to_one_out_of_it(Vector3 place, bool inView, float? x, float? y, float degrees)
    {
        var (_, marker) = Bare();
        marker.Show(place);
        Assert.True(marker.IsShown);
        Assert.Equal(inView, marker.InView);
        if (x is { } ax) Assert.Equal(ax, marker.Marker.Anchor.X, 3);
        if (y is { } ay) Assert.Equal(ay, marker.Marker.Anchor.Y, 3);
        // Angles are compared round the circle: -179 against 180 gives -359, whose size is 359,
        // and 360 - 359 leaves 1 degree. Up to 12 degrees are let pass.
        float off = (marker.Arrow.Rotation - degrees) % 360f;
        Assert.InRange(MathF.Min(MathF.Abs(off), 360f - MathF.Abs(off)), 0f, 12f);
        // The label hangs off the arrow's back, towards the window's middle.
        Assert.True(Vector2.Dot(marker.Label.Position, new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f))) < 0f);
    }

    private static EdgeMarker Portal(GameFixture f) => f.Controller.gameUiPanel.Get<PortalMarker>()!.Marker;

    [Fact]
    public void The_portal_is_marked_from_when_it_opens_until_the_level_is_complete()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        Assert.False(Portal(f).IsShown);
        // Set directly, this opens the portal without the snake having to eat its way to the
        // length.
        f.Snake.IsLenReached = true;
        f.Step(2);
        Assert.True(Portal(f).IsShown);
        Assert.Equal(PortalMarker.Passable, Portal(f).Label.Text);
        Assert.Equal(1f, Portal(f).Marker.Alpha);
        Assert.Contains(Portal(f).Arrow, f.World.Ui.DrawList);

        // Bringing the portal to the head completes the level without steering there.
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        f.Step(2);
        Assert.Equal(LevelMap.STATE.cmLevelCompl, f.Map.CurrentState);
        Assert.False(Portal(f).IsShown);
    }

    [Fact]
    public void A_portal_the_key_opened_early_is_marked_fainter_with_what_it_still_wants_and_a_message_says_what_the_key_did()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        var message = GameFixture.Find(f.Controller.gameUiPanel, "KeyOpened")!;
        Assert.False(message.ActiveSelf);
        // The head is put on the key, so the portal opens while the length is still short.
        f.Snake.Head.Transform.Position = f.Map.PortalKey!.Transform.Position;
        f.Step(2);
        Assert.True(f.Snake.Head.IsKeyTaken);
        Assert.True(message.ActiveSelf);
        Assert.Equal(LevelGoalText.KeyNews, message.Get<UiText>()!.Text);
        Assert.Equal(PortalMarker.NotYet, Portal(f).Label.Text);
        Assert.True(Portal(f).Marker.Alpha < 1f);
        f.StepSeconds(4f);
        Assert.False(message.ActiveSelf);
        // Once the message has gone, the goal line still tells the player that the portal opened
        // early.
        Assert.Equal(LevelGoalText.OpenEarly, GameFixture.Find(f.Controller.gameUiPanel, "LevelGoal")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void The_portal_marker_keeps_below_a_first_level_tip_and_points_up_past_it()
    {
        using var f = PortalOpenOnLevel1();
        var tip = OptionsPanelTests.Find<Widget>(f.Controller.gameUiPanel, "FirstTip");
        var marker = Portal(f);
        // Must turn true at least once; otherwise the marker never waited at the top edge and its
        // clearance from the tip was not really tried.
        bool pointedUp = false;
        // The portal ahead of the snake and off to either side, near and far: over the top of the view, the marker
        // waits at the window's top edge, where the tip is.
        for (float ahead = 12f; ahead <= 40f; ahead += 4f)
            for (float aside = -12f; aside <= 12f; aside += 6f)
            {
                // Read afresh each time, because the snake crawls on during the steps.
                var head = f.Snake.Head.Transform;
                // Eight distances by five offsets make 40 places at two frames each, about 1.3 s
                // of play, short enough for the tip to stay up.
                f.Map.ExitPortal.Transform.Position = head.Position + ahead * head.Forward + aside * head.Right;
                f.Step(2);
                Assert.True(tip.Object.ActiveInHierarchy, "the tip is still up");
                // A rotation of -90 is straight up; within 30 degrees of it counts.
                pointedUp |= !marker.InView && MathF.Abs(marker.Arrow.Rotation + 90f) < 30f;
                AssertClear(marker, tip, $"{ahead} ahead and {aside} aside");
            }
        Assert.True(pointedUp, "the marker pointed up over the view");
    }

    [Fact]
    public void The_portal_marker_at_the_windows_foot_keeps_above_the_lines_there()
    {
        using var f = PortalOpenOnLevel1();
        var head = f.Snake.Head.Transform;
        // Straight behind the head, which sends the marker to the bottom edge, where the two lines
        // are.
        f.Map.ExitPortal.Transform.Position = head.Position - 15f * head.Forward;
        f.Step(2);
        var marker = Portal(f);
        Assert.False(marker.InView);
        foreach (var line in new[] { "LevelGoal", "MonsterNote" })
            AssertClear(marker, OptionsPanelTests.Find<Widget>(f.Controller.gameUiPanel, line), "straight behind");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_portal_marker_waiting_at_a_side_keeps_clear_of_the_steering_hint_there(float side)
    {
        using var f = PortalOpenOnLevel1();
        var marker = Portal(f);
        var hint = OptionsPanelTests.Find<Widget>(f.Controller.gameUiPanel, side < 0 ? "LeftHint" : "RightHint");
        // Off to the side, from a little ahead to a little behind: the marker goes down the window's side, past the hint.
        for (float ahead = 6f; ahead >= -6f; ahead -= 2f)
        {
            var head = f.Snake.Head.Transform;
            // The sign of side picks left or right; 30 units aside against at most 6 ahead keeps
            // the portal out of view in the seven places tried.
            f.Map.ExitPortal.Transform.Position = head.Position + ahead * head.Forward + 30f * side * head.Right;
            f.Step(2);
            Assert.True(hint.Object.ActiveInHierarchy, "the hint is up");
            Assert.False(marker.InView);
            AssertClear(marker, hint, $"{ahead} ahead");
        }
    }

    /// <summary>Level 1 in a 1280 x 720 window, counted in, its tips and hints up and the portal open.</summary>
    private static GameFixture PortalOpenOnLevel1()
    {
        var f = new GameFixture();
        (f.World.Input.ScreenWidth, f.World.Input.ScreenHeight) = (1280, 720);
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        // No frame is stepped after this, so callers must step before they read the marker. They
        // also own the fixture and dispose it.
        f.Snake.IsLenReached = true;
        return f;
    }

    private static void AssertClear(EdgeMarker marker, Widget other, string where)
    {
        // The label hangs outside the marker's own rectangle, so both are tested.
        foreach (var part in new Widget[] { marker.Marker, marker.Label })
        {
            ScreenRect a = part.Rect, b = other.Rect;
            bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(overlap, $"the marker's {part.Object.Name} at {a} is on {other.Object.Name} at {b}, {where}");
        }
    }

    private static EdgeMarker[] Cues(GameFixture f) => f.Controller.gameUiPanel.Get<SoundCues>()!.Markers;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_growl_shows_a_cue_towards_the_monster_for_a_few_seconds_with_the_setting_on_whether_the_sound_plays_or_not(int cues, int soundOn)
    {
        // The rows show that the cue depends on its own setting: it comes with the sound off, and
        // stays away with the sound on if cues are off.
        using var f = new GameFixture();
        f.Controller.SoundCues = cues;
        f.Controller.SoundOn = soundOn;
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        var monster = f.Map.Enemy!;
        // Makes the monster growl now instead of waiting for it to do so by itself.
        monster.RunSound();
        f.Step();
        var shown = Cues(f).Where(c => c.IsShown).ToList();
        if (cues == 0)
        {
            Assert.Empty(shown);
            return;
        }
        Assert.Equal("Growl", Assert.Single(shown).Label.Text);
        // It follows the monster as it moves.
        var before = shown[0].Marker.Anchor;
        // A cue fixed where the growl began would keep its anchor; this one must move along.
        monster.Transform.Position += new Vector3(-20, 0, 0);
        f.Step();
        Assert.NotEqual(before, shown[0].Marker.Anchor);
        f.StepSeconds(2.5f);
        Assert.DoesNotContain(Cues(f), c => c.IsShown);
    }

    [Fact]
    public void A_fly_that_sets_off_after_the_head_buzzes_and_its_cue_points_to_the_fly()
    {
        using var f = new GameFixture();
        // Level 1 is replaced before Play reads it, by a level holding a single fly.
        f.BuiltIn.Texts["1"] = GameFixture.Level((3, 27, LevelCell.Fly));
        f.Controller.SoundCues = 1;
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds);
        var fly = Assert.Single(f.Tagged("MapEnemy"), o => o.Get<EnemyFly>() is not null).Get<EnemyFly>()!;
        // A fly that is merely wandering gives no cue, so the one found later comes from setting
        // off.
        Assert.DoesNotContain(Cues(f), c => c.IsShown);
        // Brought before the head until it may hunt (4 s after it picked where to wander) and sets off.
        for (int i = 0; i < 15 * 60 && fly.State != EnemyFly.STATE.cmSeekPlayer; i++)
        {
            var head = f.Snake.Head.Transform;
            // Put back 4 units before the head in each frame, since snake and fly both move on.
            // The 900 frames allowed are 15 s, well past the 4 s wait.
            fly.Fly.Transform.Position = head.Position + 4f * head.Forward;
            f.Step();
        }
        Assert.Equal(EnemyFly.STATE.cmSeekPlayer, fly.State);
        f.Step();
        Assert.Equal("Buzz", Assert.Single(Cues(f), c => c.IsShown).Label.Text);
    }
}
