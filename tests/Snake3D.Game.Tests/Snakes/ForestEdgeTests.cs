using System.Numerics;
using STATE = Snake3D.Game.Snakes.Snake.STATE;

namespace Snake3D.Game.Tests.Snakes;

public sealed class ForestEdgeTests
{
    private static readonly Vector3 Centre = new(16, 0, 16);

    [Theory]
    [InlineData(180f)] // straight back out of the start, the short way to the rim
    [InlineData(-90f)] // sideways along the bottom of the field
    public void Snake_driving_out_of_the_level_hits_the_forest_edge_and_stays_inside(float turn)
    {
        var f = new SnakeFixture().Started();
        f.HeadNode.Transform.Rotate(0, turn, 0);
        int hits = 0;
        float farthest = 0;
        var last = f.Snake.CurrentState;
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            f.Step();
            var state = f.Snake.CurrentState;
            if (state == STATE.cmRollBack && last != STATE.cmRollBack && f.Snake.SlowTime > 1) hits++;
            last = state;
            var head = f.Snake.Head.Transform.Position;
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(Centre.X, Centre.Z)));
        }
        // With no one steering it keeps driving out, and is thrown back every time.
        Assert.True(hits >= 2, $"hits {hits}");
        Assert.InRange(farthest, 14, Game.Snakes.Snake.ForestRadius - Game.Snakes.Snake.ForestMarkerRadius);
    }

    [Fact]
    public void Forest_edge_outlasts_a_level_reset()
    {
        var f = new SnakeFixture().Started();
        f.Map.ExitPortal = f.World.Create("Portal");
        f.Map.Reset();
        f.Step();
        Assert.False(f.Snake.ForestInt.IsDestroyed);
        Assert.True(f.Snake.ForestInt.ActiveInHierarchy);
    }
}
