using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A new player's first level says, in play and one short tip at a time, how to turn, what the length bar means, what
/// the portal is for and what the clock's end brings. A tip stays at least <see cref="MinSeconds"/>, and goes once what
/// it says has been done (the snake turned both ways, grew) or its time is up; when the last has gone, or the level is
/// completed, the tips are done for good (<see cref="DoneKey"/>). They wait through the start's count and a pause, and
/// only read the game.
/// </summary>
public sealed class FirstLevelTips : Component
{
    public const string DoneKey = "FirstTipsDone";
    public const float MinSeconds = 3f;

    public enum Tip { Turn, Grow, Portal, Clock }

    public static readonly string[] Texts =
    [
        "Turn left and right to steer the snake\ntowards the apples",
        "Each apple makes the snake longer:\nthis bar fills up to 100%",
        "At 100% the exit portal opens:\ngo through it to finish the level",
        "When the clock reaches 0 the monster comes out:\nbe through the portal before then",
    ];

    /// <summary>The longest each tip stays when what it says is not done sooner.</summary>
    private static readonly float[] MaxSeconds = [15f, 12f, 7f, 7f];

    /// <summary>Degrees the snake must have turned each way before the turning tip is done.</summary>
    private const float TurnDegrees = 30f;

    /// <summary>Length, in percent, that shows the player has seen what eating does.</summary>
    private const int GrownPercent = 20;

    public Widget Box = null!;
    public UiText Text = null!;

    /// <summary>Inside the box, points up at what a tip is about (the bar, the clock); hidden for the others.</summary>
    public UiImage Arrow = null!;

    /// <summary>Per tip: where the box sits on the display (anchor and offset; the anchor is its pivot too), and where on the box's top its arrow is, if it has one.</summary>
    public (Vector2 Anchor, Vector2 Position)[] BoxPlaces = [];
    public Vector2?[] ArrowPlaces = [];

    private bool _done;
    private int _tip;
    private float _shown;
    private float _turnedLeft, _turnedRight;
    private float? _lastYaw;

    /// <summary>The tip on the screen, if any.</summary>
    public Tip? Showing => Box.Object.ActiveSelf ? (Tip)_tip : null;

    // Every game begins the tips again, unless they are done.
    protected override void OnEnabled()
    {
        _done = World.Preferences.GetInt(DoneKey, 0) != 0;
        _tip = 0;
        _shown = 0f;
        _turnedLeft = _turnedRight = 0f;
        _lastYaw = null;
        Box.Object.SetActive(false);
    }

    protected override void Frame()
    {
        var level = World.Get<LevelMap>();
        var snake = World.Get<Snake>();
        if (_done || level is null || snake is null) return;
        if (level.CurrentState == LevelMap.STATE.cmLevelCompl)
        {
            Finish();
            return;
        }
        bool playing = level.CurrentLevel == 1 && level.CountIn <= 0f && !World.State<SharedState>().GameIsPauses
            && level.CurrentState is LevelMap.STATE.cmGameInProgress or LevelMap.STATE.cmZembraActivated;
        Box.Object.SetActive(playing);
        if (!playing)
        {
            _lastYaw = null;
            return;
        }
        NoteTurning(snake.Head.Transform.Forward);
        _shown += Time.Delta;
        if (_shown >= MinSeconds && (_shown >= MaxSeconds[_tip] || Said((Tip)_tip, snake)))
        {
            _shown = 0f;
            if (++_tip == Texts.Length)
            {
                Finish();
                return;
            }
        }
        Show();
    }

    private bool Said(Tip tip, Snake snake) => tip switch
    {
        Tip.Turn => _turnedLeft >= TurnDegrees && _turnedRight >= TurnDegrees,
        Tip.Grow => snake.Persent >= GrownPercent,
        _ => false,
    };

    private void Show()
    {
        Text.Text = Texts[_tip];
        (Box.Anchor, Box.Position) = BoxPlaces[_tip];
        Box.Pivot = Box.Anchor;
        Arrow.Object.SetActive(ArrowPlaces[_tip] is not null);
        if (ArrowPlaces[_tip] is { } along) Arrow.Anchor = along;
    }

    /// <summary>Adds up how far the head has turned each way; a right turn takes +z towards +x.</summary>
    private void NoteTurning(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        if (_lastYaw is { } last)
        {
            float turn = yaw - last;
            if (turn > 180f) turn -= 360f;
            else if (turn < -180f) turn += 360f;
            if (turn > 0f) _turnedRight += turn;
            else _turnedLeft -= turn;
        }
        _lastYaw = yaw;
    }

    private void Finish()
    {
        _done = true;
        Box.Object.SetActive(false);
        World.Preferences.SetInt(DoneKey, 1);
    }
}
