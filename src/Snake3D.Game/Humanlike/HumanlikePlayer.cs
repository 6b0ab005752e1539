using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Input;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Humanlike;

/// <summary>
/// A player of the kind the levels are made for, played by the program: it holds "left", "right" or nothing through
/// the player's input (<c>Input.BotKey</c>), from what the game camera shows and nothing else. Twenty times a second it
/// looks and makes up its mind: away from a wall, its own body, poison or an enemy it sees coming up ahead, else
/// towards the apple that looks quickest to reach (the open portal once the snake is long enough, the middle while it
/// sees no apple). Its hands carry each choice out a reaction time later; a press lasts a tenth of a second at least,
/// and a small error in heading is left alone. Some choices are the wrong ones, at a seeded rate. The README says why.
/// </summary>
public sealed class HumanlikePlayer : Component
{
    private const float DecisionSeconds = 0.05f;
    private const float MinPressSeconds = 0.1f;
    /// <summary>How much a reaction varies from one to the next, either way.</summary>
    private const float ReactionSpread = 0.03f;
    /// <summary>A heading this close to the goal's bearing looks right (6 degrees).</summary>
    private const float DeadZone = 0.105f;
    /// <summary>The share of the turn made during a reaction time that a player allows for when letting go of a key.</summary>
    private const float Anticipation = 0.5f;
    /// <summary>A wall closer ahead than the turning circle's radius and this much more is one to turn away from.</summary>
    private const float LookAheadMargin = 1f;
    /// <summary>Bearings either side at which the player compares the ways round a wall: about 35 and 70 degrees.</summary>
    private const float NearSide = 0.6f, FarSide = 1.2f;
    /// <summary>The longest a turn towards a goal is held: some three quarters of a circle at full speed.</summary>
    private const float LongestTurnSeconds = 3f;
    /// <summary>How much more room the other side must show to turn a dodge round.</summary>
    private const float SwitchSides = 1.5f;

    /// <summary>Seconds from seeing to pressing (or letting go).</summary>
    public float ReactionSeconds = 0.2f;
    /// <summary>The share of choices that go wrong.</summary>
    public float MistakeRate = 0.05f;
    /// <summary>Seeds the player's own source of mistakes and reaction spread.</summary>
    public int Seed;

    private readonly Feelers feelers = new();
    private readonly Aim aim = new();
    private readonly Queue<(double Due, int Key)> planned = new();
    private Mistakes mistakes = null!;
    private double nextLook, lastDue, pressedAt;
    private int wanted, held, dodge;

    protected override void Created() => mistakes = new Mistakes(Seed, MistakeRate);

    protected override void Frame()
    {
        double now = World.Time.Now;
        if (now >= nextLook)
        {
            nextLook = now + DecisionSeconds;
            lastDue = Math.Max(lastDue, now + ReactionSeconds + mistakes.Spread(ReactionSpread));
            planned.Enqueue((lastDue, Decide(now)));
        }
        while (planned.Count > 0 && planned.Peek().Due <= now) wanted = planned.Dequeue().Key;
        if (wanted != held && (held == 0 || now - pressedAt >= MinPressSeconds))
        {
            held = wanted;
            pressedAt = now;
        }
        World.Input.BotKey = held < 0 ? InputActions.Left : held > 0 ? InputActions.Right : null;
    }

    protected override void OnDisabled() => World.Input.BotKey = null;

    /// <summary>-1 for left, 1 for right, 0 for neither, from what the screen shows now.</summary>
    private int Decide(double now)
    {
        var snake = World.Get<Snake>();
        var camera = World.Graphics.MainCamera;
        var grid = World.State<SharedState>().Grid;
        if (snake is null || camera is null || grid is null || snake.BodyParts.Count < 2
            || snake.CurrentState is Snake.STATE.cmInit or Snake.STATE.cmIsFood or Snake.STATE.cmLevelPassed)
        {
            dodge = 0;
            return 0;
        }
        var node = snake.BodyParts[0].Transform;
        var head = new Vector2(node.Position.X, node.Position.Z);
        float heading = MathF.Atan2(node.Forward.X, node.Forward.Z);
        float radius = snake.Speed / Rotations.Radians(snake.RotSpeed);
        float lookAhead = radius + LookAheadMargin;
        feelers.Look(World, snake, camera, grid);

        // What is coming up on the way the snake goes: straight on, or round the turn the player holds. Whatever
        // the goal, a way that runs into something is not the one taken: the player turns away, and keeps turning
        // until the way ahead is clear.
        bool straightClear = feelers.Clear(head, heading, lookAhead) >= lookAhead;
        bool onTurnClear = held == 0 ? straightClear : feelers.ClearOnTurn(head, heading, held, radius, lookAhead) >= lookAhead;
        if (!onTurnClear || (dodge != 0 && !straightClear)) return Dodge(head, heading, 1.5f * lookAhead);

        var goal = snake.IsLenReached ? Feelers.Flat(World.Get<LevelMap>()?.ExitPortal.Transform.Position ?? LevelMap.PortalPlace)
            : aim.Choose(World, camera, grid, feelers, head, heading, radius, now, mistakes) ?? Feelers.Middle;
        int side = Towards(goal, head, heading, snake.RotSpeed);
        // An apple inside the turning circle is reached by driving on a little first; nobody turns into a wall, or
        // their own body, beside them.
        if (side != 0 && (Steer.InsideTurn(head, heading, side, radius, goal) || feelers.ClearOnTurn(head, heading, side, radius, lookAhead) < lookAhead))
            side = 0;
        // Nobody holds a turn round and round after an apple: after most of a circle they straighten out first.
        if (side != 0 && side == held && now - pressedAt > LongestTurnSeconds) side = 0;
        if (side == 0 && !straightClear) return Dodge(head, heading, 1.5f * lookAhead);
        dodge = 0;
        return side;
    }

    // The key that turns the head towards the goal, or none when it looks right.
    private int Towards(Vector2 goal, Vector2 head, float heading, float turnRate)
    {
        float error = Steer.Wrap(Steer.Bearing(head, goal) - heading);
        // Players learn that the snake goes on turning until their hands let go, and let go a little early; only a
        // little, so the turn still ends late.
        float letGo = DeadZone + Anticipation * Rotations.Radians(turnRate) * ReactionSeconds;
        return MathF.Abs(error) < (held != 0 && Math.Sign(error) == held ? letGo : DeadZone) ? 0 : Math.Sign(error);
    }

    private int Dodge(Vector2 head, float heading, float reach) => dodge = WayRound(head, heading, reach);

    // The side with more room, judged at two bearings; now and then the other. A way round once chosen is kept
    // until the other side shows clearly more room, as the player sees the wall, or its own body, close in.
    private int WayRound(Vector2 head, float heading, float reach)
    {
        float left = feelers.Clear(head, heading - NearSide, reach) + feelers.Clear(head, heading - FarSide, reach);
        float right = feelers.Clear(head, heading + NearSide, reach) + feelers.Clear(head, heading + FarSide, reach);
        if (dodge != 0) return (dodge > 0 ? left > SwitchSides * right : right > SwitchSides * left) ? -dodge : dodge;
        int side = right >= left ? 1 : -1;
        return mistakes.Now() ? -side : side;
    }
}
