using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Input;

namespace Snake3D.Game.Snakes;

// Speed, forward motion with the chain step, steering and the border marker.
public sealed partial class Snake
{
    /// <summary>The forest edge marker's distance from the level's centre.</summary>
    public const float ForestRadius = 15.5f;
    /// <summary>Radius of the forest edge marker's trigger: the head touches the forest this far inside <see cref="ForestRadius"/>.</summary>
    public const float ForestMarkerRadius = 0.5f;

    /// <summary>Counts the slow-down after a hit down, or else speeds up towards <see cref="SpeedMax"/>.</summary>
    public void Accelerate()
    {
        if (SlowTime > 0) SlowTime -= Time.Delta;
        else Speed = MathF.Min(SpeedMax, Speed + Time.Delta * Acceleration);
    }

    public void DeAccelerate() => Speed = MathF.Max(SpeedMin, Speed - Time.Delta * Acceleration);

    /// <summary>Pushes the head node forward and lets the body follow its path in chain steps.</summary>
    public void Idle()
    {
        float dts = Time.SmoothDelta;
        var head = HeadNode;
        head.Transform.Translate(head.Transform.Forward * (Speed * dts));
        head.Src = head.Transform.Position;
        Body.Place(0, head.Src);
        ChainStep(dts * Speed * ChainLenght);
    }

    /// <summary>
    /// Advances the current chain step by <paramref name="steps"/>. Each body node travels from where it was
    /// towards where its predecessor stood when the step began, stopping just short of it; at most one step
    /// completes per call, so a lag is worked off one step per frame.
    /// </summary>
    private void ChainStep(float steps)
    {
        MvTime += steps;
        float t = MvTime < 1 ? MvTime : 0.999f;
        int count = BodyParts.Count;
        for (int i = 1; i < count; i++) Body.Place(i, BodyParts[i].Move(t));
        if (MvTime < 1) return;
        for (int j = 0; j < count - 1; j++)
        {
            var next = BodyParts[j + 1];
            next.Dest = BodyParts[j].Transform.Position;
            next.Src = next.Transform.Position;
        }
        MvTime -= 1;
        for (int i = 1; i < count; i++) Body.Place(i, BodyParts[i].Move(MvTime));
    }

    /// <summary>Puts <see cref="ForestInt"/> on the circle of radius 15.5 around the level's centre, on the ray through the head.</summary>
    public void FindForestInt()
    {
        var p = Head.Transform.LocalPosition;
        var flat = new Vector3(p.X - LevelMap.Middle.X, 0, p.Z - LevelMap.Middle.Z);
        // At the very centre there is no outward direction: the marker stays where it is.
        if (flat.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(flat);
        while (Vector3.Distance(LevelMap.Middle, p) < ForestRadius) p += 0.1f * d;
        ForestInt.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
    }

    // Every touch on the left half turns left, on the right half (the middle column included) right; with quarter
    // turns each new touch makes one. With one switch a touch anywhere is the switch instead.
    private void SteerByTouch()
    {
        if (Assists.OneSwitch != OneSwitchMode.Off) return;
        var input = World.Input;
        var touches = input.Touches;
        int half = input.ScreenWidth / 2;
        float step = RotSpeed * Time.SmoothDelta;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Canceled) continue;
            int side = touch.Position.X < half ? -1 : 1;
            if (!Assists.QuarterTurns) Turn(side * step);
            else if (touch.Phase == TouchPhase.Began) QueueQuarterTurn(side);
        }
    }

    /// <summary>Degrees a second the snake turns at <paramref name="speed"/>: 60 at the lowest speed, 90 at the highest.</summary>
    public static float TurnRate(float speed, float speedMin, float speedMax) =>
        60 + (90 - 60) * Math.Clamp((speed - speedMin) / (speedMax - speedMin), 0, 1);

    private void UpdateTurnRate()
    {
        T = (Speed - SpeedMin) / (SpeedMax - SpeedMin);
        RotSpeed = TurnRate(Speed, SpeedMin, SpeedMax);
    }

    // A held key turns for as long as it is held; with quarter turns each press of the player's makes one, while a
    // bot, which holds its keys, still turns by holding.
    private void SteerByKeys()
    {
        var input = World.Input;
        float step = RotSpeed * Time.SmoothDelta;
        if (!Assists.QuarterTurns)
        {
            if (input.IsHeld(InputActions.Left)) Turn(-step);
            if (input.IsHeld(InputActions.Right)) Turn(step);
            return;
        }
        if (input.WasPressed(InputActions.Left)) QueueQuarterTurn(-1);
        if (input.WasPressed(InputActions.Right)) QueueQuarterTurn(1);
        if (input.BotKey == InputActions.Left) Turn(-step);
        else if (input.BotKey == InputActions.Right) Turn(step);
    }

    /// <summary>Turns the head node about its own vertical axis; negative turns left.</summary>
    private void Turn(float degrees) => HeadNode.Transform.Rotate(0, degrees, 0);
}
