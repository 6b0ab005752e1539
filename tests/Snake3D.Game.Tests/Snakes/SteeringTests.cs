/*
 * Checks that touches and held keys turn the snake to the right side and at the right rate. Input
 * is set on the fixture's world, frames are stepped, and the change in Yaw is read, negative for
 * left and positive for right.
 */
using System.Numerics;
using Snake3D.Platform.Input;

namespace Snake3D.Game.Tests.Snakes;

public sealed class SteeringTests
{
    /// <summary>
    /// Enters the touches anew for each of 30 frames, before the step that reads them. Yaw jumps at
    /// 180 degrees, so the difference is the true turn only while the heading stays short of that.
    /// </summary>
    private static float YawAfterTouches(SnakeFixture f, params float[] xs)
    {
        float before = f.Yaw;
        for (int frame = 0; frame < 30; frame++)
        {
            f.World.Input.BeginFrame();
            for (int i = 0; i < xs.Length; i++) f.World.Input.AddTouch(new Touch(i, TouchPhase.Stationary, new Vector2(xs[i], 300)));
            f.Step();
        }
        f.World.Input.BeginFrame();
        return f.Yaw - before;
    }

    [Theory]
    [InlineData(new float[] { 100 }, -1)]
    [InlineData(new float[] { 639 }, -1)]
    [InlineData(new float[] { 640 }, 1)]
    [InlineData(new float[] { 1200 }, 1)]
    [InlineData(new float[] { 100, 1200 }, 0)]
    public void A_touch_on_the_left_half_turns_left_and_on_the_right_half_from_the_middle_column_on_right(float[] xs, int sign)
    {
        var f = new SnakeFixture().Started();
        float turned = YawAfterTouches(f, xs);
        if (sign == 0) Assert.Equal(0, turned, 2);
        else Assert.True(turned * sign > 10, $"turned {turned}");
    }

    [Fact]
    public void Two_fingers_on_one_side_turn_twice_as_fast()
    {
        float one = YawAfterTouches(new SnakeFixture().Started(), 1000);
        float two = YawAfterTouches(new SnakeFixture().Started(), 1000, 1100);
        Assert.Equal(2 * one, two, 1);
    }

    [Fact]
    public void Held_keys_turn_at_ninety_degrees_a_second_at_full_speed()
    {
        var f = new SnakeFixture().Started();
        f.World.Input.BotKey = "left";
        float before = f.Yaw;
        f.StepSeconds(0.5f);
        // Thirty frames at 1.5 degrees each make 45, negative because left is away from +x.
        Assert.Equal(-45, f.Yaw - before, 0);
    }

    [Fact]
    public void Keys_do_not_steer_after_the_level_is_passed_but_touches_do()
    {
        var f = new SnakeFixture().Started();
        f.Snake.OnLevelPassed();
        f.World.Input.BotKey = "right";
        float before = f.Yaw;
        f.StepSeconds(0.5f);
        Assert.Equal(before, f.Yaw, 3);
        // The key is released first, so the turn measured next can come only from the touch.
        f.World.Input.BotKey = null;
        Assert.True(YawAfterTouches(f, 1000) > 10);
    }
}
