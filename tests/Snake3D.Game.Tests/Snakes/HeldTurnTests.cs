using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using STATE = Snake3D.Game.Snakes.Snake.STATE;

namespace Snake3D.Game.Tests.Snakes;

/// <summary>
/// A player who drives into the forest edge or a heap of rocks and holds a turn key must see the snake turn away,
/// and bouncing off the same wall while turning must not eat the snake's length.
/// </summary>
public sealed class HeldTurnTests
{
    private static readonly Vector3 Centre = new(16, 0, 16);
    /// <summary>Where the heap of rocks in front of the start stands.</summary>
    private static readonly Vector3 Heap = new(16, 0, 13.5f);

    [Theory]
    [InlineData(90f, "right")] // out to the right, the key turning the snake along the rim
    [InlineData(110f, "right")]
    [InlineData(70f, "right")]
    [InlineData(135f, "right")]
    [InlineData(45f, "right")]
    [InlineData(-90f, "left")]
    public void A_turn_held_against_the_forest_edge_turns_the_snake_back_into_the_level(float heading, string key)
    {
        var f = new SnakeFixture().Started();
        f.HeadNode.Transform.Rotate(0, heading, 0);
        var (seconds, bounces) = TurnAway(f, key, (p, forward) => Vector3.Dot(forward, Outward(Centre, p)) < -0.5f);
        Assert.True(seconds < 4f && bounces <= 1, $"turned away after {seconds:F1} s and {bounces} more bounces");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-15f)]
    public void A_turn_held_against_a_heap_of_rocks_turns_the_snake_away_from_it(float heading)
    {
        var f = new SnakeFixture().Started();
        var rock = WorldArt.Obstacles()[0];
        for (int x = 15; x <= 17; x++)
        for (int y = 12; y <= 14; y++)
            f.World.Instantiate(rock, LevelMap.GetPosition(x, y) with { X = x }, Quaternion.Identity).Tag = "Obstacle";
        f.HeadNode.Transform.Rotate(0, heading, 0);
        var (seconds, bounces) = TurnAway(f, "right", (p, forward) => Vector3.Dot(forward, Outward(Heap, p)) > 0.3f);
        Assert.True(seconds < 4f && bounces <= 1, $"turned away after {seconds:F1} s and {bounces} more bounces");
    }

    [Fact]
    public void Bounces_in_quick_succession_cost_the_length_of_one_and_a_later_hit_costs_again()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(40);
        int before = f.Count;
        for (int i = 0; i < 10; i++)
        {
            f.Snake.PassEvent("HitObstracle");
            f.StepSeconds(1.4f);
        }
        int afterBounces = f.Count;
        f.StepSeconds(Game.Snakes.Snake.BounceGrace);
        f.Snake.PassEvent("HitObstracle");
        f.StepSeconds(1);
        float perHit = f.Snake.ChainLenght;
        Assert.Equal(before - perHit, afterBounces);
        Assert.Equal(afterBounces - perHit, f.Count);
    }

    private static Vector3 Outward(Vector3 from, Vector3 p) => Vector3.Normalize(new Vector3(p.X - from.X, 0, p.Z - from.Z));

    /// <summary>Drives on until the first hit, then holds the key: seconds until the snake faces away, and the bounces meanwhile.</summary>
    private static (float Seconds, int Bounces) TurnAway(SnakeFixture f, string key, Func<Vector3, Vector3, bool> away)
    {
        float? heldAt = null;
        int bounces = 0;
        var last = f.Snake.CurrentState;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            f.Step();
            var state = f.Snake.CurrentState;
            bool hit = state == STATE.cmRollBack && last != STATE.cmRollBack && f.Snake.SlowTime > 1;
            last = state;
            if (hit && heldAt is null)
            {
                heldAt = frame * SnakeFixture.Dt;
                f.World.Input.BotKey = key;
            }
            else if (hit) bounces++;
            var head = f.HeadNode.Transform;
            if (heldAt is { } t && state == STATE.cmIdle && away(head.Position, head.Forward)) return (frame * SnakeFixture.Dt - t, bounces);
        }
        return (float.PositiveInfinity, bounces);
    }
}
