using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Input;

namespace Snake3D.Game.Tests.Snakes;

public sealed class AssistedSteeringTests
{
    /// <summary>What the hands do: a key pressed and held for some frames, or a finger put down, then a pause.</summary>
    public enum Hand { LeftKey, RightKey, LeftHalf, RightHalf, Switch, SwitchTouch }

    /// <summary>Holds <paramref name="hand"/> for <paramref name="held"/> frames (down in the first), then lets go for <paramref name="rest"/>.</summary>
    private static void Use(SnakeFixture f, Hand hand, int held, int rest = 5)
    {
        var input = f.World.Input;
        for (int frame = 0; frame < held; frame++)
        {
            input.BeginFrame();
            var phase = frame == 0 ? TouchPhase.Began : TouchPhase.Stationary;
            switch (hand)
            {
                case Hand.LeftHalf: input.AddTouch(new Touch(0, phase, new Vector2(200, 300))); break;
                case Hand.RightHalf: input.AddTouch(new Touch(0, phase, new Vector2(1100, 300))); break;
                case Hand.SwitchTouch: input.AddTouch(new Touch(0, phase, new Vector2(1100, 300))); break;
                default:
                    string key = hand switch { Hand.LeftKey => "left", Hand.RightKey => "right", _ => "switch" };
                    input.SetHeld(key);
                    if (frame == 0) input.SetPressed(key);
                    break;
            }
            f.Step();
        }
        input.BeginFrame();
        f.Step(rest);
    }

    private static SnakeFixture Started(bool quarterTurns, OneSwitchMode oneSwitch = OneSwitchMode.Off)
    {
        var f = new SnakeFixture().Started();
        f.Snake.Assists.QuarterTurns = quarterTurns;
        f.Snake.Assists.OneSwitch = oneSwitch;
        return f;
    }

    [Fact]
    public void Without_the_assist_a_tap_of_a_turn_key_only_nudges_the_snake()
    {
        var f = Started(quarterTurns: false);
        float before = f.Yaw;
        Use(f, Hand.RightKey, held: 5, rest: 60);
        Assert.InRange(f.Yaw - before, 5, 10);
    }

    public static TheoryData<Hand[], float> Presses => new()
    {
        { [Hand.LeftKey], -90 },
        { [Hand.RightKey], 90 },
        { [Hand.LeftHalf], -90 },
        { [Hand.RightHalf], 90 },
        { [Hand.RightKey, Hand.RightKey], 180 },
        { [Hand.RightKey, Hand.LeftKey], 0 },
        { [Hand.LeftKey, Hand.LeftHalf], -180 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void With_quarter_turns_each_press_of_a_key_or_a_half_of_the_window_turns_ninety_degrees(Hand[] presses, float turned)
    {
        var f = Started(quarterTurns: true);
        float before = f.Yaw;
        foreach (var hand in presses) Use(f, hand, held: 5);
        f.StepSeconds(1.5f);
        AssertTurned(turned, f.Yaw - before, 0.01f);
    }

    [Fact]
    public void A_quarter_turn_is_smooth_and_a_held_key_makes_only_one()
    {
        var f = Started(quarterTurns: true);
        float before = f.Yaw;
        Use(f, Hand.LeftKey, held: 15, rest: 0);
        Assert.InRange(f.Yaw - before, -50, -40);
        var input = f.World.Input;
        for (int i = 0; i < 120; i++)
        {
            input.BeginFrame();
            input.SetHeld("left");
            f.Step();
        }
        Assert.Equal(-90, f.Yaw - before, 2);
    }

    [Fact]
    public void A_quarter_turn_cut_by_a_hit_goes_on_after_it_and_the_bot_still_turns_by_holding()
    {
        var f = Started(quarterTurns: true);
        float before = f.Yaw;
        Use(f, Hand.RightKey, held: 1, rest: 0);
        f.Snake.PassEvent("HitObstracle");
        f.StepSeconds(1.5f);
        AssertTurned(90, f.Yaw - before, 0.01f);

        f.World.Input.BotKey = "left";
        f.StepSeconds(0.5f);
        Assert.True(f.Yaw - before < 70, $"the bot turned {f.Yaw - before - 90}");
    }

    public static TheoryData<OneSwitchMode, bool, Hand, int[], float> SwitchPlay => new()
    {
        // Alternate: a held switch turns at 90 degrees a second, left first, then the other way.
        { OneSwitchMode.Alternate, false, Hand.Switch, [30], -45 },
        { OneSwitchMode.Alternate, false, Hand.Switch, [30, 30], 0 },
        { OneSwitchMode.Alternate, false, Hand.Switch, [30, 30, 60], -90 },
        // Hold left, tap right: a tap is a quarter turn right; a hold turns left once it is a hold (0.3 s).
        { OneSwitchMode.HoldLeftTapRight, false, Hand.Switch, [5], 90 },
        { OneSwitchMode.HoldLeftTapRight, false, Hand.Switch, [78], -90 },
        { OneSwitchMode.HoldLeftTapRight, true, Hand.Switch, [120], -90 },
        { OneSwitchMode.HoldLeftTapRight, true, Hand.Switch, [5, 5, 40], 90 },
        // A click anywhere is the switch, even on the right half of the window.
        { OneSwitchMode.HoldLeftTapRight, true, Hand.SwitchTouch, [40], -90 },
        { OneSwitchMode.Alternate, false, Hand.SwitchTouch, [30], -45 },
    };

    [Theory]
    [MemberData(nameof(SwitchPlay))]
    public void One_switch_turns_the_snake_both_ways(OneSwitchMode mode, bool quarterTurns, Hand hand, int[] holds, float turned)
    {
        var f = Started(quarterTurns, mode);
        float before = f.Yaw;
        foreach (int frames in holds) Use(f, hand, held: frames);
        f.StepSeconds(1.5f);
        // Within a frame's turn of a held switch.
        AssertTurned(turned, f.Yaw - before, 2);
    }

    [Fact]
    public void With_one_switch_the_halves_of_the_window_no_longer_steer_but_the_keys_still_do()
    {
        var f = Started(quarterTurns: false, OneSwitchMode.Alternate);
        float before = f.Yaw;
        // One touch is a press of the switch: it turns left, whichever half it is on.
        Use(f, Hand.RightHalf, held: 30);
        Assert.Equal(-45, f.Yaw - before, 0);
        Use(f, Hand.RightKey, held: 30);
        Assert.Equal(0, f.Yaw - before, 0);
    }

    /// <summary>The heading changed by <paramref name="expected"/> degrees, give or take <paramref name="within"/>, however often round.</summary>
    private static void AssertTurned(float expected, float turned, float within)
    {
        float off = (turned - expected) % 360;
        off = off > 180 ? off - 360 : off < -180 ? off + 360 : off;
        Assert.True(MathF.Abs(off) <= within, $"turned {turned} degrees, not {expected}");
    }
}
