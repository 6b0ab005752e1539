using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Platform.Input;

namespace Snake3D.Game.Snakes;

// The assists as the snake plays them: a slower snake and gentle walls, set as each level starts, and two more ways
// to steer, read every frame: a quarter turn for each press, and one switch.
public sealed partial class Snake
{
    /// <summary>The slower snake's share of the normal speed.</summary>
    public const float SlowerSpeed = 0.8f;

    /// <summary>The share of the normal speed the snake moves at with these assists.</summary>
    public static float SpeedShare(RunAssists assists) => assists.HasFlag(RunAssists.SlowerSnake) ? SlowerSpeed : 1;

    /// <summary>A quarter turn's rate: 90 degrees in half a second, a corner of radius about one unit at full speed.</summary>
    public const float QuarterTurnRate = 180;

    /// <summary>The most turning that presses can queue up: two quarter turns the same way, a U-turn.</summary>
    private const float MostQueuedTurn = 180;

    /// <summary>A one-switch press held this long is a hold; let go sooner, it is a tap.</summary>
    public const float SwitchHoldSeconds = 0.3f;

    /// <summary>The player's assists; the scene hands over the game controller's, so the ways of steering follow Options at once.</summary>
    public PlayAssists Assists = new();

    /// <summary>How much longer a level's clock runs for the snake's speed: as much as the slower snake needs for the same way.</summary>
    public float ClockStretch { get; private set; } = 1;

    private (float Min, float Max)? normalSpeeds;
    private bool gentleWalls;
    // Degrees still to turn of the quarter turns asked for; negative turns left.
    private float queuedTurn;
    // Seconds the switch has been held, or -1 while it is up; whether this hold has made its quarter turn; and the
    // way the last alternating press turned.
    private float switchHeld = -1;
    private bool holdTurned;
    private int switchSide = 1;

    /// <summary>Sets the slower snake and gentle walls for the level starting now.</summary>
    public void UseAssists(RunAssists assists)
    {
        var normal = normalSpeeds ??= (SpeedMin, SpeedMax);
        float share = SpeedShare(assists);
        SpeedMin = normal.Min * share;
        SpeedMax = normal.Max * share;
        Speed = MathF.Min(Speed, SpeedMax);
        ClockStretch = 1 / share;
        gentleWalls = assists.HasFlag(RunAssists.GentleWalls);
    }

    /// <summary>After the first step back of a hit: with gentle walls the others cost no length.</summary>
    private void SpareTheRestOfTheHit()
    {
        if (gentleWalls) RollBackCuts = false;
    }

    private void QueueQuarterTurn(int side) => queuedTurn = Math.Clamp(queuedTurn + 90 * side, -MostQueuedTurn, MostQueuedTurn);

    /// <summary>Turns the head on by what is left of the quarter turns asked for.</summary>
    private void TurnQueued()
    {
        if (queuedTurn == 0) return;
        float most = QuarterTurnRate * Time.SmoothDelta;
        float turn = Math.Clamp(queuedTurn, -most, most);
        Turn(turn);
        queuedTurn -= turn;
    }

    /// <summary>
    /// One-switch steering, in every frame step so that no press or release is missed; <paramref name="drive"/> says
    /// whether a held switch turns now (in normal play, as the keys do). The switch is the "switch" key (its keys,
    /// or a pad's lower face button) or a touch or click anywhere in the window.
    /// </summary>
    private void SteerBySwitch(bool drive)
    {
        var mode = Assists.OneSwitch;
        if (mode == OneSwitchMode.Off)
        {
            switchHeld = -1;
            return;
        }
        var input = World.Input;
        if (!input.IsHeld(InputActions.Switch) && !AnyTouchDown(input))
        {
            // A tap is known when it ends.
            if (mode == OneSwitchMode.HoldLeftTapRight && switchHeld is >= 0 and < SwitchHoldSeconds) QueueQuarterTurn(1);
            switchHeld = -1;
            return;
        }
        if (switchHeld < 0)
        {
            switchHeld = 0;
            holdTurned = false;
            switchSide = -switchSide;
        }
        else switchHeld += Time.Delta;
        if (!drive) return;
        float step = RotSpeed * Time.SmoothDelta;
        if (mode == OneSwitchMode.Alternate) Turn(switchSide * step);
        else if (switchHeld >= SwitchHoldSeconds)
        {
            // A hold turns left: with quarter turns once, as it becomes a hold; else for as long as it lasts.
            if (!Assists.QuarterTurns) Turn(-step);
            else if (!holdTurned)
            {
                QueueQuarterTurn(-1);
                holdTurned = true;
            }
        }
    }

    private static bool AnyTouchDown(InputState input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) return true;
        return false;
    }

    /// <summary>
    /// At the start pose: no turn asked for, and the next alternating press turns left. (A hit keeps the turn asked
    /// for: the head keeps its heading as it backs up, and the turn goes on once the snake drives again.)
    /// </summary>
    private void ResetAssistedSteering()
    {
        queuedTurn = 0;
        switchSide = 1;
    }
}
