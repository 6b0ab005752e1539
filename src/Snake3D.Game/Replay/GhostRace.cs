using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Replay;

/// <summary>
/// Races the player's snake against a ghost: at the start of every attempt at a level it asks for the run to race there
/// (the player's best, or the run picked with "Race the best"), has the ghost made on a worker, and from then on keeps
/// it in pace with the attempt after every frame, in the late step, once the game's own steps are done. Once both
/// snakes have reached their length the HUD says how far ahead or behind the player is. Nothing here reaches into
/// the game's play: a run raced against a ghost plays as it would without one.
/// </summary>
public sealed class GhostRace : Component
{
    /// <summary>The preference that turns ghosts off (0); on by default.</summary>
    public const string OnKey = "Ghosts";

    public LevelMap Map = null!;
    public Snake Player = null!;

    /// <summary>The game's camera: the ghost's body is built for what it sees.</summary>
    public Camera View = null!;

    /// <summary>The HUD's line for the time ahead of or behind the ghost.</summary>
    public UiText Gap = null!;

    /// <summary>
    /// Where the runs to race come from: the player's best on the level under the marks the attempt has, asked at the
    /// start of each attempt, or the online board's best. No ghosts without them (a replay has none).
    /// </summary>
    public ILevelRecords? Records;

    /// <summary>Makes a ghost away from the frame loop: replaying a session up to a level's start takes a moment.</summary>
    public Func<Func<Ghost?>, Task<Ghost?>> Make = static work => Task.Run(work);

    private LevelRun? _next;
    private int _onlineLevel;
    private int _attempt;
    private Task<Ghost?>? _making;
    private Ghost? _ghost;
    private double? _playerGoal, _ghostGoal;
    private bool _gapShown;

    /// <summary>The ghost racing now, if one is.</summary>
    public Ghost? Current => _ghost;

    /// <summary>Whether the player keeps ghosts on.</summary>
    public static bool IsOn(IPreferences preferences) => preferences.GetInt(OnKey, 1) != 0;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>Races <paramref name="run"/> on the next attempt at its level, whether ghosts are on or not (the player asked for it).</summary>
    public void RaceNext(LevelRun run) => _next = run;

    /// <summary>
    /// Races the online board's best run of <paramref name="level"/> on the next attempt at it ("Race the best"). The
    /// level starts at once; the ghost joins when the board has answered, so the game goes the same way however fast it does.
    /// </summary>
    public void RaceOnline(int level) => _onlineLevel = level;

    protected override void LateFrame()
    {
        bool playing = Map.Object.ActiveInHierarchy && Map.CurrentState is not (LevelMap.STATE.cmGameNotStarted or LevelMap.STATE.cmGameOver);
        if (Map.Attempts != _attempt)
        {
            _attempt = Map.Attempts;
            Drop();
            if (playing) Begin(Map.CurrentLevel);
        }
        else if (!playing && (_ghost is not null || _making is not null)) Drop();

        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            if (made.IsCompletedSuccessfully && made.Result is { } ghost) Join(ghost);
        }
        if (_ghost is { } racing)
        {
            racing.KeepPace(Map.AttemptSeconds);
            if (_ghostGoal is null && racing.GoalReached) _ghostGoal = racing.Seconds;
            if (racing.Done) Leave();
        }
        if (playing) ShowGap();
    }

    private void Begin(int level)
    {
        if (_next is { } chosen && chosen.Level == level)
        {
            _next = null;
            Start(chosen);
            return;
        }
        int attempt = _attempt;
        if (_onlineLevel == level && Records is { } online)
        {
            _onlineLevel = 0;
            Gap.Text = "Asking the online board for its best run...";
            online.LoadOnlineBestRun(level, best =>
            {
                if (attempt != _attempt) return;
                Gap.Text = best is null ? "The online board has no run of this level to race yet" : $"Racing the best: {best.Name}, {Medals.Seconds(best.Seconds)}";
                if (best is not null) Start(best.Run);
            });
            return;
        }
        if (Records is not { } records || !IsOn(World.Preferences)) return;
        records.LoadBestRun(level, Map.Relaxed, Map.Assists, run =>
        {
            if (run is not null && attempt == _attempt && run.Level == Map.CurrentLevel) Start(run);
        });
    }

    private void Start(LevelRun run)
    {
        var view = View;
        _making = Make(() =>
        {
            try
            {
                return Ghost.Prepare(RecordingFile.FromBytes(run.Recording), run.Level, run.StartFrame, view);
            }
            catch (RecordingException)
            {
                return null;
            }
        });
    }

    private void Join(Ghost ghost)
    {
        _ghost = ghost;
        World.Graphics.Guests.AddRange(ghost.Renderers);
    }

    /// <summary>The ghost's attempt is over: it is no longer drawn, and what the HUD says of it stays.</summary>
    private void Leave()
    {
        if (_ghost is null) return;
        foreach (var r in _ghost.Renderers) World.Graphics.Guests.Remove(r);
        _ghost = null;
    }

    private void Drop()
    {
        Leave();
        _making = null;
        Gap.Text = "";
        (_playerGoal, _ghostGoal, _gapShown) = (null, null, false);
    }

    /// <summary>Once the player's snake and the ghost's have both reached their length, says which got there first and by how much.</summary>
    private void ShowGap()
    {
        if (_playerGoal is null && Player.IsLenReached) _playerGoal = Map.AttemptSeconds;
        if (_gapShown || _ghostGoal is not { } its || _playerGoal is not { } mine) return;
        _gapShown = true;
        double ahead = its - mine;
        Gap.SetNumber(Math.Abs(ahead), "0.0", ahead >= 0 ? " s ahead of the ghost" : " s behind the ghost");
        Gap.Color = ahead >= 0 ? GapAhead : GapBehind;
    }

    private static readonly Color GapAhead = Color.FromHex("#95d5b2");
    private static readonly Color GapBehind = Color.FromHex("#ffb4a2");
}
