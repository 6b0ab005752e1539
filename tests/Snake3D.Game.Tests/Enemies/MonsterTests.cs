/*
 * Puts a monster through following, hunting, growling, catching and eating in an EnemyFixture,
 * whose snake and level map are disabled, so only the test moves the head. Each test places the
 * head and the guide, steps at 60 frames a second and reads the monster's state, the lives left
 * and the recorded sounds and log lines. A capture is forced by starting the hunt, setting
 * SkipTime to 3.5, placing the monster one unit ahead of the head and stepping once. The view test
 * at the end plays the real scene instead, because it needs the camera, guide and snake to move by
 * themselves.
 */
using System.Numerics;
using Snake3D.Game.Cameras;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.Enemies;

public sealed class MonsterTests
{
    /// <summary>
    /// Lies on the ground, while a following monster stands one unit above its guide, so a monster
    /// passing straight over this point still measures a distance of 1.
    /// </summary>
    private static readonly Vector3 PortalPoint = new(16, 0, 34);

    /// <summary>
    /// Where a monster that has not yet followed anything stands idle; the idle rows of the first
    /// test expect it here after one frame.
    /// </summary>
    private static readonly Vector3 ParkingPlace = new(32, 0, 32);

    // The head's distance from the middle: beyond 8 the monster stands on its guide and follows it; at exactly 8
    // nothing changes; within 8 it waits where it stands.
    [Theory]
    [InlineData(12f, Monster.STATE.cmFollowCircle, Monster.STATE.cmFollowCircle)]
    [InlineData(8f, Monster.STATE.cmIdle, Monster.STATE.cmFollowCircle)]
    [InlineData(4f, Monster.STATE.cmIdle, Monster.STATE.cmIdle)]
    public void The_monster_follows_its_guide_only_while_the_head_is_more_than_eight_units_from_the_middle(float distance, Monster.STATE fromIdle, Monster.STATE fromFollowing)
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        guide.Transform.Position = new Vector3(3, 0, 35);
        var monster = f.Monster(guide);
        // The middle is (16, 16) in x and z, so a distance of 12 puts the head at z 28. This first
        // half judges a monster fresh from its idle start.
        f.PlaceHead(new Vector3(16, 0, 16 + distance), Vector3.UnitZ);
        f.Step();
        Assert.Equal(fromIdle, monster.CurrentState);
        Assert.True(Vector3.Distance(monster.Transform.Position, fromIdle == Monster.STATE.cmIdle ? ParkingPlace : new Vector3(3, 1, 35)) < 0.01f);

        // Twelve units out forces the monster to follow, so the second half starts from following
        // whatever the row. That is what makes 8 give two answers: idle stays idle above, and
        // following stays following here.
        f.PlaceHead(new Vector3(16, 0, 28), Vector3.UnitZ);
        f.Step();
        // The guide jumps to the opposite corner, so a monster that still followed would visibly
        // leave the spot recorded in stood.
        guide.Transform.Position = new Vector3(35, 0, 3);
        f.PlaceHead(new Vector3(16, 0, 16 + distance), Vector3.UnitZ);
        f.Step();
        var stood = monster.Transform.Position;
        f.StepSeconds(2);
        Assert.Equal(fromFollowing, monster.CurrentState);
        if (fromFollowing == Monster.STATE.cmIdle) Assert.Equal(stood, monster.Transform.Position);
    }

    /// <summary>
    /// The snake has passed the level before the monster is put in reach. The hunting row checks
    /// only that no life is lost; the follower must also keep away from its guide and turn to the
    /// head.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_snake_has_passed_the_level_the_monster_cannot_catch_it_and_a_follower_stays_off_its_guide_facing_the_head(bool hunting)
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        guide.Transform.Position = new Vector3(3, 0, 35);
        var monster = f.Monster(guide);
        f.PlaceHead(new Vector3(16, 0, 28), Vector3.UnitZ);
        f.Step();
        f.Snake.OnLevelPassed();
        if (hunting) monster.StartActiveHunting();
        // With the line below, this is the set-up that catches the snake in the capture tests, so
        // the three lives kept can only come from the passed level.
        monster.SkipTime = 3.5f;
        monster.Transform.Position = f.Head.Position + f.Head.Forward;
        f.StepSeconds(2);
        Assert.Equal(hunting ? Monster.STATE.cmHunting : Monster.STATE.cmFollowCircle, monster.CurrentState);
        Assert.Equal(3, f.Map.Lifes);
        Assert.DoesNotContain(f.Log.Lines, l => l.StartsWith("snake caught", StringComparison.Ordinal));
        if (hunting) return;
        // The point (3, 1, 35) is where a normal follower would stand, one unit above the guide.
        Assert.True(Vector3.Distance(monster.Transform.Position, new Vector3(3, 1, 35)) > 10);
        var toHead = Vector3.Normalize(f.Head.Position - monster.Transform.Position);
        Assert.True(Vector3.Dot(monster.Transform.Forward, toHead) > 0.99f);
    }

    /// <summary>
    /// The key taken by the head is what opens the way out, so the two rows run the same guide path
    /// with and without it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_portal_is_open_a_following_monster_keeps_four_units_off_the_way_out(bool keyTaken)
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        guide.Transform.Position = new Vector3(4, 0, 34);
        var monster = f.Monster(guide);
        f.PlaceHead(new Vector3(16, 0.4f, 3), Vector3.UnitZ);
        f.Snake.Head.IsKeyTaken = keyTaken;
        f.Step(2);
        float nearest = float.MaxValue;
        for (int i = 0; i <= 240; i++)
        {
            // Slides the guide along z 34 from x 4 to x 28 in 240 steps of 0.1, straight over the
            // portal at x 16 when i is 120.
            guide.Transform.Position = new Vector3(4 + i * 0.1f, 0, 34);
            f.Step();
            Assert.Equal(Monster.STATE.cmFollowCircle, monster.CurrentState);
            nearest = MathF.Min(nearest, Vector3.Distance(monster.Transform.Position, PortalPoint));
        }
        // Without the key the monster passes directly above the portal point, one unit up, which
        // proves that the path would come too near if nothing held it off.
        if (keyTaken) Assert.True(nearest >= 4, $"came within {nearest}");
        else Assert.True(nearest < 1.01f, $"kept {nearest} off");
    }

    [Fact]
    public void A_following_monster_near_the_head_growls_once_or_twice_then_after_one_to_four_whole_seconds()
    {
        var f = new EnemyFixture(seed: 5);
        var guide = f.World.Create("Guide");
        // The head is 11 units from the middle, so the monster follows, and it then stands about
        // 2.3 units from the head, near enough to growl.
        guide.Transform.Position = new Vector3(7, 0, 15);
        f.PlaceHead(new Vector3(5, 0.4f, 16), Vector3.UnitZ);
        var monster = f.Monster(guide);
        f.StepSeconds(60);
        Assert.Equal(Monster.STATE.cmFollowCircle, monster.CurrentState);
        var times = f.Audio.OneShots.FindAll(s => s.Clip == EnemyFixture.Growl).ConvertAll(s => s.Time);
        var bursts = new List<List<double>>();
        // Groups growls by the time since the first of their burst, not since the previous one.
        // Times 3.0, 3.4 and 5.0 make two bursts, of two growls and one.
        foreach (double t in times)
            if (bursts.Count > 0 && t - bursts[^1][0] < 0.55) bursts[^1].Add(t);
            else bursts.Add([t]);
        // Gaps of at most about four seconds leave room for some fourteen bursts in a minute, so
        // ten is a loose floor that guards the checks below against an almost empty list.
        Assert.True(bursts.Count >= 10, $"{bursts.Count} bursts");
        Assert.All(bursts, b => Assert.InRange(b.Count, 1, 2));
        Assert.Contains(bursts, b => b.Count == 2);
        for (int i = 1; i < bursts.Count; i++)
        {
            double gap = bursts[i][0] - bursts[i - 1][0];
            // Gaps run from first growl to first growl. Growls fall on frame boundaries, so a
            // whole second may be missed by a little: 0.04 s is just over two frames.
            Assert.InRange(gap, 1, 4.05);
            Assert.True(Math.Abs(gap - Math.Round(gap)) < 0.04, $"gap {gap}");
        }
    }

    // The head where the forest stops it, 14.6 units out, facing out of the level: the stalking guide brings the
    // monster round beside it, behind the trees well off to the side, where it neither fills the view nor catches it.
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-2.5f)]
    public void The_monster_stalks_a_head_at_the_forest_edge_from_the_side_without_catching_it(float bearing)
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        // This guide moves itself round its prey, unlike the bare guides that other tests here
        // place by hand.
        guide.Add(new MonsterGuide { Prey = f.Snake.Head.Object });
        var monster = f.Monster(guide);
        // The bearing is an angle in radians from the z axis: 0 gives (0, 0, 1), and 2 gives about
        // (0.91, 0, -0.42). The three rows try different sides of the level.
        var outward = new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing));
        f.PlaceHead(new Vector3(16, 0.4f, 16) + 14.6f * outward, outward);
        f.StepSeconds(60);
        Assert.Equal(Monster.STATE.cmFollowCircle, monster.CurrentState);
        Assert.Equal(3, f.Map.Lifes);
        // The lower bound keeps the monster from crowding the head, and the upper one shows that
        // it really came round beside it instead of staying behind.
        Assert.InRange(Vector3.Distance(monster.Transform.Position, f.Head.Position), 8.5f, 11.5f);
    }

    [Fact]
    public void A_snake_that_is_being_swallowed_is_not_caught_again()
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        guide.Transform.Position = new Vector3(16, 0, 34);
        var monster = f.Monster(guide);
        f.PlaceHead(new Vector3(16, 0.4f, 28), Vector3.UnitZ);
        f.Step();
        // Tells only the snake that it is caught, not the map, so all three lives are still there
        // and a second catch would show as a lost one.
        f.Snake.OnCapturedAsFood(monster.Transform.Position);
        monster.SkipTime = 3.5f;
        // Moves the head instead of the monster, since a follower stays on its guide. The monster
        // ends one unit ahead of the head, where a catch would otherwise happen.
        f.PlaceHead(monster.Transform.Position - f.Head.Forward, Vector3.UnitZ);
        f.StepSeconds(1);
        Assert.Equal(Monster.STATE.cmFollowCircle, monster.CurrentState);
        Assert.Equal(3, f.Map.Lifes);
    }

    [Fact]
    public void A_hunting_monster_never_growls()
    {
        var f = new EnemyFixture();
        var guide = f.World.Create("Guide");
        var monster = f.Monster(guide);
        f.Step();
        monster.StartActiveHunting();
        f.Snake.Head.Object.Transform.Position = new Vector3(16, 0.4f, 16);
        // Keep it hunting beside the head, out of reach of a capture.
        for (int i = 0; i < 20 * 60; i++)
        {
            // Set again before each frame because a hunting monster moves by itself. The offset is
            // about 2.7 units, to the side and slightly behind.
            monster.Transform.Position = f.Head.Position + new Vector3(2.5f, 0, -1);
            f.Step();
        }
        // Silence proves something only if the monster was still hunting after the twenty seconds.
        Assert.Equal(Monster.STATE.cmHunting, monster.CurrentState);
        Assert.DoesNotContain(f.Audio.OneShots, s => s.Clip == EnemyFixture.Growl);
    }

    /// <summary>
    /// Each node is worth 0.06 s: 20 nodes give 1.2 s and 75 give 4.5 s. For 120 nodes the sum
    /// would be 7.2 s, so that row shows the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 1.2)]
    [InlineData(75, 4.5)]
    [InlineData(120, 4.5)]
    public void A_capture_sprays_blood_for_six_hundredths_of_a_second_a_node_at_most_four_and_a_half(int nodes, double seconds)
    {
        var f = new EnemyFixture();
        var monster = f.Monster(f.World.Create("Guide"));
        f.Step();
        // One real node is added over and over, since the spray's length depends on the number of
        // nodes and not on which they are.
        var node = f.Snake.BodyParts[0];
        f.Snake.BodyParts.Clear();
        for (int i = 0; i < nodes; i++) f.Snake.BodyParts.Add(node);
        monster.StartActiveHunting();
        monster.SkipTime = 3.5f;
        monster.Transform.Position = f.Head.Position + f.Head.Forward;
        f.Step();
        Assert.Equal(Monster.STATE.cmEating, monster.CurrentState);
        Assert.Equal(LevelMap.STATE.cmSankeCaptured, f.Map.CurrentState);
        Assert.Contains(f.Log.Lines, l => l.StartsWith("snake caught on level 1 at ", StringComparison.Ordinal) && l.EndsWith(", 2 lives left", StringComparison.Ordinal));
        // The blood is made in the capture frame and goes at the end of the frame its time runs out in.
        int frames = 0;
        while (f.World.CountWithTag("Blood") > 0) { f.Step(); frames++; }
        // One frame either way is allowed for rounding: 1.2 s is 72 frames, so 71 to 73 pass.
        Assert.InRange(frames, seconds * 60 - 1, seconds * 60 + 1);
    }

    // Caught head-on, the monster faces back along the snake's heading, either way along z.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_blood_sprays_upright_whichever_way_the_monster_faces(float heading)
    {
        var f = new EnemyFixture();
        var monster = f.Monster(f.World.Create("Guide"));
        f.Step();
        f.PlaceHead(new Vector3(16, 0.4f, 16), new Vector3(0, 0, heading));
        monster.StartActiveHunting();
        monster.SkipTime = 3.5f;
        monster.Transform.Position = f.Head.Position + f.Head.Forward + Vector3.UnitY;
        f.Step();
        Assert.Equal(Monster.STATE.cmEating, monster.CurrentState);
        var blood = f.World.WithTag("Blood")[0].Transform;
        // Both directions are needed: a half turn about a sideways axis would give the right
        // forward but leave the spray upside down.
        Assert.True(blood.Up.Y > 0.5f, $"up {blood.Up}");
        Assert.True(Vector3.Dot(blood.Forward, monster.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void An_eating_monster_stays_put_and_catches_nothing_more()
    {
        var f = new EnemyFixture();
        var monster = f.Monster(f.World.Create("Guide"));
        f.Step();
        monster.StartActiveHunting();
        monster.SkipTime = 3.5f;
        monster.Transform.Position = f.Head.Position + f.Head.Forward;
        f.Step();
        var at = monster.Transform.Position;
        // Longer than the longest blood spray of 4.5 s, with the monster still in reach of the
        // head, so a second catch would have had time to happen.
        f.StepSeconds(5);
        Assert.Equal(Monster.STATE.cmEating, monster.CurrentState);
        Assert.Equal(at, monster.Transform.Position);
        Assert.Equal(2, f.Map.Lifes);
    }

    [Fact]
    public void A_second_start_of_the_hunt_changes_nothing()
    {
        var f = new EnemyFixture();
        var monster = f.Monster(f.World.Create("Guide"));
        f.Step();
        monster.StartActiveHunting();
        // Lets the hunt run on from its starting values, so a restart that reset the position or
        // SkipTime would show. No frame is stepped after the second call, which leaves that call
        // as the only possible cause of a change.
        f.StepSeconds(1);
        var at = monster.Transform.Position;
        float skip = monster.SkipTime;
        monster.StartActiveHunting();
        Assert.Equal(at, monster.Transform.Position);
        Assert.Equal(skip, monster.SkipTime);
    }

    /// <summary>
    /// The rows follow 1 - distance / 8, held at zero: 4 units give 0.5, and 12 units would give
    /// -0.5 but stay at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0f)]
    [InlineData(12f, 0f)]
    public void The_light_is_brighter_the_nearer_the_head_and_dark_from_eight_units(float distance, float intensity)
    {
        var f = new EnemyFixture();
        var light = f.World.Create("Light").Add(new Platform.Rendering.Light());
        var monster = f.Monster(f.World.Create("Guide"));
        monster.MLight = light;
        f.Step();
        monster.StartActiveHunting();
        monster.Transform.Position = f.Head.Position + new Vector3(distance, 0, 0);
        f.Step();
        Assert.Equal(intensity, light.Intensity, 1e-4f);
    }
}

/// <summary>
/// Needs the whole scene, because whether the monster blocks the view depends on where the camera,
/// the snake and the guide are in the same frame.
/// </summary>
public sealed class MonsterInViewTests
{
    [Fact]
    public void While_the_clock_runs_the_stalking_monster_never_fills_the_view_nor_hides_the_head_and_a_line_says_it_cannot_reach_it_yet()
    {
        using var f = new Scene.GameFixture();
        f.Controller.Play(1);
        var monster = f.Map.Enemy!;
        var seeThrough = monster.Object.Get<SeeThrough>()!;
        var note = f.Controller.gameUiPanel.GetInChildren<MonsterNote>()!.Label;
        float nearest = float.PositiveInfinity;
        int noted = 0;
        // An unsteered snake runs out to the forest edge and along it; the monster stalks it all the while.
        while (f.Map.TimeLeft > 0)
        {
            f.Step();
            var eye = f.Cam.Transform.Position;
            var head = f.Snake.Head.Transform.Position;
            var middle = monster.Transform.Position + new Vector3(0, seeThrough.MiddleHeight, 0);
            nearest = MathF.Min(nearest, Vector3.Distance(eye, middle));
            var sight = head - eye;
            // Finds the point of the line from eye to head that is nearest the monster's middle;
            // the clamp keeps it between the two. With the eye at 0, the head at (0, 0, 10) and
            // the middle at (1, 0, 4), t is 0.4 and the distance 1.
            float t = Math.Clamp(Vector3.Dot(middle - eye, sight) / sight.LengthSquared(), 0, 1);
            bool onTheLine = Vector3.Distance(eye + t * sight, middle) < seeThrough.Clearance;
            // Standing on the line is allowed as long as the monster has faded to half visibility
            // or less.
            Assert.False(onTheLine && seeThrough.Visibility > 0.5f, $"the monster hides the head at {60 - f.Map.TimeLeft:0.0} s");
            if (note.Text == MonsterNote.Note) noted++;
        }
        Assert.True(nearest > 8, $"the monster came within {nearest:0.0} units of the camera");
        // Told once, for a few seconds, when it first came into view.
        Assert.InRange(noted, 1, (int)MathF.Round(4 / Scene.GameFixture.Dt) + 1);
    }
}
