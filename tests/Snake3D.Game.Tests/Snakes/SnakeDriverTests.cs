/*
 * Checks how the snake moves, grows, shrinks and changes state, one rule per test. Each test
 * builds its own SnakeFixture, and those that need normal play call Started() first, because the
 * start hold would otherwise still be running. A test then calls a method on Snake or queues an
 * event with PassEvent, steps frames, and reads state, count or position. Counts include the head
 * node at index 0, so the start length of 12 body nodes reads as 13.
 */
using System.Numerics;
using Snake3D.Game.Flow;
using STATE = Snake3D.Game.Snakes.Snake.STATE;

namespace Snake3D.Game.Tests.Snakes;

public sealed class SnakeDriverTests
{
    [Fact]
    public void Snake_starts_at_its_start_pose_and_is_held_there_for_one_second()
    {
        var f = new SnakeFixture();
        Assert.Equal(13, f.Count);
        Assert.Equal(new Vector3(16, 0, 3), f.HeadNode.Transform.Position);
        Assert.InRange(f.Yaw, -0.02f, 0);
        // The body trails behind towards -z.
        Assert.True(f.Snake.BodyParts[^1].Transform.Position.Z < 3);

        // The fixture's constructor has already run one frame, so these 54 make 55, still short of
        // the 60 frames in the one-second hold.
        f.StepSeconds(0.9f);
        Assert.Equal(STATE.cmInit, f.Snake.CurrentState);
        Assert.Equal(new Vector3(16, 0, 3), f.HeadNode.Transform.Position);

        // Thirty more frames make 85, which leaves about 25 frames of driving after the hold to
        // show movement along +z.
        f.StepSeconds(0.5f);
        Assert.Equal(STATE.cmIdle, f.Snake.CurrentState);
        Assert.True(f.HeadNode.Transform.Position.Z > 3.2f);
    }

    [Fact]
    public void Body_nodes_follow_the_head_one_spacing_apart()
    {
        var f = new SnakeFixture().Started();
        // Turning the head node first makes the body follow round a bend, where spacing is harder
        // to keep than on a straight line.
        f.Snake.BodyParts[0].Transform.Rotate(0, 30, 0);
        f.StepSeconds(4);
        var body = f.Snake.BodyParts;
        // ChainLenght counts nodes per world unit, so its inverse is the distance between
        // neighbours.
        float spacing = 1 / f.Snake.ChainLenght;
        // Starting at 2 leaves out the gap between the head node and the first body node.
        for (int i = 2; i < body.Count; i++)
            Assert.InRange(Vector3.Distance(body[i].Transform.Position, body[i - 1].Transform.Position), 0.8f * spacing, 1.2f * spacing);
    }

    /// <summary>
    /// The rows fit 8 - level with a floor of 4: level 1 adds 7 nodes, level 4 adds 4, and level 12
    /// still adds 4.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 6)]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    [InlineData(12, 4)]
    public void Food_grows_the_snake_by_level_and_scores_a_hundred(int level, int added)
    {
        var f = new SnakeFixture(level);
        // The results are read without a step, so Inc has to add the nodes and the score within
        // the call itself.
        f.Snake.Inc();
        Assert.Equal(13 + added, f.Count);
        Assert.Equal(100, f.Snake.Score);
    }

    [Fact]
    public void Obstacle_hit_at_start_length_backs_up_one_unit_without_losing_nodes()
    {
        var f = new SnakeFixture().Started();
        var before = f.HeadNode.Transform.Position;
        f.Snake.PassEvent("HitObstracle");
        f.Step();
        // The first roll-back step already runs in the frame that reads the hit.
        Assert.Equal(STATE.cmRollBack, f.Snake.CurrentState);
        f.StepSeconds(0.5f);
        Assert.Equal(STATE.cmIdle, f.Snake.CurrentState);
        Assert.Equal(13, f.Count);
        // The snake heads along +z, so a positive difference means that it went backwards.
        Assert.InRange(before.Z - f.HeadNode.Transform.Position.Z, 0.8f, 1.1f);
        // The tail went on backwards in line.
        var body = f.Snake.BodyParts;
        float spacing = 1 / f.Snake.ChainLenght;
        Assert.InRange(Vector3.Distance(body[^1].Transform.Position, body[^2].Transform.Position), 0.8f * spacing, 1.2f * spacing);
    }

    [Fact]
    public void Obstacle_hit_two_nodes_over_start_length_drops_two_nodes()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(2);
        f.Snake.PassEvent("HitObstracle");
        f.StepSeconds(0.5f);
        // Of the 15 nodes only the two above the start length may go; the loss stops at the head
        // plus MinSnakeLenght body nodes.
        Assert.Equal(13, f.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    public void Other_events_are_dropped_and_a_hit_backs_up_one_unit_once(float chainLenght, int dropped)
    {
        var f = new SnakeFixture().Started();
        f.Snake.ChainLenght = chainLenght;
        f.Snake.PassEvent("Something");
        f.Step();
        // An unknown event must leave the state alone, and must not stay in the way of the real
        // hit that follows.
        Assert.Equal(STATE.cmIdle, f.Snake.CurrentState);
        // Eight extra nodes exceed the largest expected loss of 6, so the minimum length cannot
        // hide a wrong count: 21 nodes become 17 or 15, both above 13.
        f.Snake.AddBodyPart(8);
        f.Snake.PassEvent("HitObstracle");
        f.StepSeconds(1);
        // One roll-back step per node spacing of a world unit, each dropping a tail node.
        Assert.Equal(13 + 8 - dropped, f.Count);
    }

    [Fact]
    public void Poison_backs_up_one_step_and_drops_the_tail_node()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(3);
        f.Snake.EatPoison();
        // EatPoison only sets the state; the next step starts the roll-back and drops the node,
        // taking 16 to 15.
        Assert.Equal(STATE.cmEatPoison, f.Snake.CurrentState);
        f.Step();
        Assert.Equal(STATE.cmRollBack, f.Snake.CurrentState);
        Assert.Equal(15, f.Count);
        f.StepSeconds(0.2f);
        Assert.Equal(STATE.cmIdle, f.Snake.CurrentState);
    }

    [Fact]
    public void Enemy_bite_stops_the_snake_for_a_second_and_a_half_and_takes_one_node_at_most_down_to_the_minimum()
    {
        var f = new SnakeFixture().Started();
        f.Snake.UnderAttack();
        f.Step();
        var stopped = f.HeadNode.Transform.Position;
        Assert.Equal(12, f.Count);
        // One node below the start count, measured against a goal of 90, is -1.1 percent, which
        // reads as -1.
        Assert.Equal(-1, f.Snake.Persent);
        f.StepSeconds(0.5f);
        // This second bite falls inside the first one's stop, so it must not cost another node.
        f.Snake.UnderAttack();
        Assert.Equal(12, f.Count);
        f.StepSeconds(0.8f);
        Assert.Equal(stopped, f.HeadNode.Transform.Position);
        // The routine of the first bite ends the stop 1.5 s after it.
        f.StepSeconds(0.3f);
        // About 97 frames, or 1.6 s, have passed since the first bite. Had the second bite
        // restarted the stop, it would last until about 2 s and the state would not be idle yet.
        Assert.Equal(STATE.cmIdle, f.Snake.CurrentState);
    }

    [Fact]
    public void Self_bite_cuts_off_the_bitten_node_and_everything_behind_it()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(20);
        var body = f.Snake.BodyParts;
        // Lay the body out in a line far away and put the head model on node 14 (and, farther, node 20).
        for (int i = 0; i < body.Count; i++) body[i].Transform.Position = new Vector3(5, 0, 5 + i * 0.25f);
        body[14].Transform.Position = new Vector3(20, 0, 20);
        body[20].Transform.Position = new Vector3(20, 0, 20.5f);
        f.Snake.Head.Transform.Position = new Vector3(20, 0.399f, 20.2f);
        f.Snake.SnakeCollision();
        // A count of 20 means nodes 0 to 19 remain, so the cut falls at node 20 although node 14
        // is nearer to the head model (0.2 units along z against 0.3).
        Assert.Equal(20, f.Count);
    }

    [Fact]
    public void Self_bite_at_the_first_testable_node_leaves_the_minimum_length()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(10);
        var body = f.Snake.BodyParts;
        for (int i = 0; i < body.Count; i++) body[i].Transform.Position = new Vector3(5, 0, 5 + i * 0.25f);
        body[12].Transform.Position = new Vector3(20, 0, 20);
        f.Snake.Head.Transform.Position = new Vector3(20, 0.399f, 20);
        f.Snake.SnakeCollision();
        // Cutting at index 12 keeps nodes 0 to 11, one fewer than the 13 the snake starts with.
        Assert.Equal(12, f.Count);
    }

    [Fact]
    public void Snake_coiled_tightly_bites_off_its_tail_while_driving()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(80);
        f.StepSeconds(3);
        int before = f.Count;
        f.World.Input.BotKey = "right";
        // At ninety degrees a second, eight seconds are two full circles, enough for the head to
        // meet its own 93-node body.
        f.StepSeconds(8);
        Assert.True(f.Count < before, $"still {f.Count} nodes");
        Assert.True(f.Count >= 12);
    }

    /// <summary>
    /// The goal climbs in steps of 5 up to 125 at level 20, and the row for level 40 shows that it
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(3, 95)]
    [InlineData(5, 100)]
    [InlineData(7, 105)]
    [InlineData(10, 110)]
    [InlineData(12, 115)]
    [InlineData(16, 120)]
    [InlineData(20, 125)]
    [InlineData(40, 125)]
    public void Length_goal_grows_with_the_level(int level, int divisor)
    {
        var f = new SnakeFixture(level);
        Assert.Equal(divisor, f.Snake.NumToFullLen);
    }

    [Fact]
    public void Length_goal_of_level_one_is_kept_from_an_earlier_higher_level()
    {
        var f = new SnakeFixture(1);
        Assert.Equal(90, f.Snake.NumToFullLen);
        f.Map.CurrentLevel = 3;
        f.Step();
        f.Map.CurrentLevel = 1;
        f.Step();
        // Level 1 brings no goal of its own: the initial 90 holds until level 3 writes 95, and
        // going back does not undo that.
        Assert.Equal(95, f.Snake.NumToFullLen);
    }

    [Fact]
    public void Length_goal_is_reached_past_a_hundred_percent_and_stays_reached()
    {
        var f = new SnakeFixture(1).Started();
        f.Snake.AddBodyPart(90);
        f.Step();
        // Ninety nodes over the start count are exactly 100 percent of the goal of 90, which is
        // not enough; the 91st gives 101.1, read as 101, and sets the flag.
        Assert.Equal(100, f.Snake.Persent);
        Assert.False(f.Snake.IsLenReached);
        f.Snake.AddBodyPart(1);
        f.Step();
        Assert.Equal(101, f.Snake.Persent);
        Assert.True(f.Snake.IsLenReached);
        f.Snake.Dec();
        f.Step();
        Assert.True(f.Snake.IsLenReached);
    }

    [Fact]
    public void Paused_snake_changes_nothing()
    {
        var f = new SnakeFixture().Started();
        var before = f.HeadNode.Transform.Position;
        int version = f.Snake.BodyMesh!.Version;
        f.World.State<SharedState>().GameIsPauses = true;
        f.StepSeconds(1);
        f.World.State<SharedState>().GameIsPauses = false;
        Assert.Equal(before, f.HeadNode.Transform.Position);
        // An unchanged version shows that the mesh was not rewritten during the pause either. No
        // frame runs between clearing the flag and these checks.
        Assert.Equal(version, f.Snake.BodyMesh.Version);
    }

    [Fact]
    public void Captured_snake_loses_its_head_and_crawls_into_the_capture_point()
    {
        var f = new SnakeFixture().Started();
        var at = new Vector3(10, 0, 10);
        f.Snake.OnCapturedAsFood(at);
        Assert.False(f.Snake.CanBeFood() && f.Snake.IsLevelPassed());
        f.StepSeconds(3);
        Assert.False(f.Snake.Head.Object.ActiveSelf);
        // The head node must land exactly on the point, while node 5 only has to come within a
        // tenth of a unit.
        Assert.Equal(at, f.HeadNode.Transform.Position);
        Assert.True(Vector3.Distance(f.Snake.BodyParts[5].Transform.Position, at) < 0.1f);
    }

    [Fact]
    public void Level_passed_snake_glides_on_and_cannot_be_caught()
    {
        var f = new SnakeFixture().Started();
        f.Snake.OnLevelPassed();
        Assert.True(f.Snake.IsLevelPassed());
        Assert.False(f.Snake.CanBeFood());
        var before = f.HeadNode.Transform.Position;
        f.StepSeconds(0.5f);
        Assert.True(f.HeadNode.Transform.Position.Z > before.Z + 0.5f);
    }
}
