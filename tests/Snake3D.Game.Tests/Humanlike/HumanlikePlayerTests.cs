using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using Snake3D.Game.Humanlike;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Snakes;
using Snake3D.Game.Trials;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Humanlike;

public sealed class HumanlikePlayerTests
{
    // A chase camera as the game has it: 7 units behind and above the head at the start, looking at it.
    [Theory]
    [InlineData(16.5f, 10, true)]   // on the grass ahead
    [InlineData(16.5f, -8, false)]  // behind the camera
    [InlineData(16.5f, 7.2f, false)] // just behind a rock, seen from the camera
    [InlineData(16.5f, 20, false)]  // far up the view, under the HUD's top bar
    [InlineData(40f, 10, false)]    // off the side of the view
    public void The_player_sees_what_the_camera_shows_and_nothing_behind_a_rock_or_out_of_view(float x, float z, bool seen)
    {
        var world = new World(1);
        Camera camera = null!;
        world.BuildScene(() =>
        {
            camera = world.Create("Camera").Add(new Camera { FieldOfView = 60 });
            camera.Transform.Position = new Vector3(16.5f, 7, -4);
            camera.Transform.LookAt(new Vector3(16.5f, 0, 3));
        });
        var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        grid[16, 6] = LevelCell.Obstacle;
        Assert.Equal(seen, Sight.Sees(camera, grid, new Vector3(x, 0.3f, z)));
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    public void A_turn_starts_a_reaction_time_after_the_apple_shows_and_ends_late_past_its_bearing(float reaction)
    {
        var f = new SnakeFixture().Started();
        var player = f.Snake.Object.Add(new HumanlikePlayer { ReactionSeconds = reaction, MistakeRate = 0, Seed = 1 });
        var head = f.HeadNode.Transform.Position;
        var apple = head + new Vector3(3, 0, 5);
        f.World.Instantiate(f.Food.Cache[0], apple, Quaternion.Identity);
        double shown = f.World.Time.Now;
        while (f.World.Input.BotKey is null && f.World.Time.Now - shown < 1) f.Step();
        Assert.Equal("right", f.World.Input.BotKey);
        // It looks twenty times a second and each reaction varies by up to 30 ms.
        Assert.InRange(f.World.Time.Now - shown, reaction - 0.04, reaction + 0.09);

        // Let go only once the head points at the apple and a little more: the turn overshoots its bearing.
        float overshoot = float.NegativeInfinity;
        while (f.World.Input.BotKey == "right" && f.World.Time.Now - shown < 3)
        {
            f.Step();
            var p = f.HeadNode.Transform.Position;
            var to = apple - p;
            float error = Rotations.Degrees(MathF.Atan2(to.X, to.Z)) - f.Yaw;
            overshoot = MathF.Max(overshoot, -error);
        }
        Assert.Null(f.World.Input.BotKey);
        Assert.InRange(overshoot, 0, 30);
        Assert.True(player.ReactionSeconds == reaction);
    }

    [Fact]
    public void A_wall_it_sees_ahead_is_turned_away_from_before_the_snake_drives_into_it()
    {
        var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        for (int x = 8; x <= 24; x++) grid[x, 12] = LevelCell.Brick;
        var f = new SnakeFixture(grid: grid).Started();
        var brick = WorldArt.Bricks()[0];
        for (int x = 8; x <= 24; x++) f.World.Instantiate(brick, new Vector3(x + 0.5f, 0.25f, 12.5f), Quaternion.Identity).Tag = Tags.Obstacle;
        f.Snake.Object.Add(new HumanlikePlayer { ReactionSeconds = 0.25f, MistakeRate = 0, Seed = 1 });
        var last = f.Snake.CurrentState;
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            f.Step();
            Assert.False(f.Snake.CurrentState == Snake.STATE.cmRollBack && last != Snake.STATE.cmRollBack, $"drove into the wall at {frame * SnakeFixture.Dt:0.0} s");
            last = f.Snake.CurrentState;
        }
    }

    [Fact]
    public void Its_own_body_running_close_alongside_leaves_the_way_on_clear_and_blocks_the_way_into_it()
    {
        var f = new SnakeFixture().Started();
        for (int meal = 0; meal < 20; meal++) f.Snake.Inc();
        // The body from the first node a bite can reach on runs past the head, 1.1 units to its right: nearer than
        // the room the player keeps from its body, farther than a bite.
        var head = f.HeadNode.Transform.Position;
        var body = f.Snake.BodyParts;
        for (int i = f.Snake.MinSnakeLenght; i < body.Count; i++)
            body[i].Transform.Position = head + new Vector3(1.1f, 0, 4 - (i - f.Snake.MinSnakeLenght) / f.Snake.ChainLenght);
        var feelers = new Feelers();
        feelers.Look(f.World, f.Snake, f.Snake.Cam, f.World.State<SharedState>().Grid!);

        var from = new Vector2(head.X, head.Z);
        Assert.Equal(3f, feelers.Clear(from, 0, 3f));
        Assert.InRange(feelers.Clear(from, MathF.PI / 4, 3f), 0, 0.5f);
    }

    [Fact]
    public void A_trial_plays_the_same_every_time_and_the_first_level_is_completed_within_the_clock()
    {
        var setup = new TrialSetup(1, 3, TrialPlayer.Humanlike(0.2f));
        var first = LevelTrial.Play(setup);
        var again = LevelTrial.Play(setup);
        Assert.True(first.CompletedInTime, $"not completed within the clock: {first.Meals} meals, {first.Hits} hits");
        Assert.Equal(first.CompletedAt, again.CompletedAt);
        Assert.Equal(first.Log, again.Log);
    }
}
