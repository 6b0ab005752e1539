using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Input;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// The autopilot's run on one level replayed at 30, 60 and 144 frames a second; a class for each level, so that the
/// levels replay side by side.
/// </summary>
public abstract class AutopilotReplayTests(int level, int seed)
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_replay_of_the_autopilot_logs_the_same_lines_and_reaches_the_same_score(int framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        var run = RecordedPlay.Record(level, seed, dt, (int)(55 / dt), out var played);
        Vector3 head = played.Get<Snake>()!.Head.Transform.Position;

        var replay = new ReplayRun(RecordedPlay.ThroughFile(run), new RecordedPlay.QuietDevice());
        replay.Start();
        while (!replay.AtEnd) replay.Step();

        Assert.True(run.Score > 0, "the autopilot ate nothing");
        var check = replay.Compare();
        Assert.True(check.Matches, check.Difference);
        Assert.Equal(head, replay.World.Get<Snake>()!.Head.Transform.Position);
    }
}

public sealed class AutopilotReplayOfLevel1Tests() : AutopilotReplayTests(level: 1, seed: 11);

public sealed class AutopilotReplayOfLevel8Tests() : AutopilotReplayTests(level: 8, seed: 3);

public sealed class AutopilotReplayOfLevel23Tests() : AutopilotReplayTests(level: 23, seed: 42);

public sealed class ReplayTests
{
    [Fact]
    public void A_replay_of_a_player_plays_the_same_keys_touches_and_pauses()
    {
        var run = RecordedPlay.Record(level: 2, seed: 7, dt: 1f / 60, frames: 1500, out var played, autopilot: false, hands: Player);
        Vector3 head = played.Get<Snake>()!.Head.Transform.Position;

        var replay = new ReplayRun(RecordedPlay.ThroughFile(run), new RecordedPlay.QuietDevice());
        replay.Start();
        while (!replay.AtEnd) replay.Step();

        var check = replay.Compare();
        Assert.True(check.Matches, check.Difference);
        Assert.Equal(head, replay.World.Get<Snake>()!.Head.Transform.Position);
        Assert.Equal(1500, run.FrameCount);
        Assert.Equal(25.0, run.PlaySeconds, 3);
    }

    [Fact]
    public void A_replay_goes_on_past_a_game_over_as_the_run_did_however_late_the_scores_board_answered()
    {
        // Untouched, the snake is caught three times; then the player types a name, closes the scores screen and clicks
        // "Play again". The board answers two seconds late, and the replay's at once.
        LateBoard? board = null;
        int over = -1;
        void Hands(int frame, InputState input)
        {
            board!.Tick();
            if (over < 0 && LevelMap.Instance?.CurrentState == LevelMap.STATE.cmGameOver) over = frame;
            if (over < 0) return;
            if (frame == over + 10) input.TypedText = "Ada";
            if (frame == over + 12) input.SetPressed("confirm");
            if (frame == over + 30) input.SetPressed("back");
            if (frame == over + 40 || frame == over + 41) Click(input, new Vector2(490, 528), down: frame == over + 40);
        }
        var run = RecordedPlay.Record(level: 1, seed: 5, dt: 0.1f, frames: 3000, autopilot: false, hands: Hands,
            board: world => board = new LateBoard(world.Dispatcher, lateFrames: 20));

        Assert.True(over > 0, "the game did not end");
        Assert.Equal("Ada", board!.PlayerName);
        int second = run.Log.ToList().FindIndex(l => l.StartsWith("game over", StringComparison.Ordinal)) + 1;
        Assert.Contains(run.Log.Skip(second), l => l.StartsWith("snake caught on level 1", StringComparison.Ordinal));
        var check = RecordedPlay.Replay(RecordedPlay.ThroughFile(run));
        Assert.True(check.Matches, check.Difference);
    }

    [Fact]
    public void A_replay_that_quits_before_its_last_frame_does_not_match_its_run()
    {
        // The run's frames go on after its Quit was clicked, as a made-up file's may.
        var run = RecordedPlay.Record(level: null, seed: 3, dt: 1f / 60, frames: 200, autopilot: false, hands: RecordedPlay.ClickQuit(60));

        var check = RecordedPlay.Replay(RecordedPlay.ThroughFile(run));
        Assert.False(check.Matches);
        Assert.Contains("quit after frame 62 of 200", check.Difference);
    }

    /// <summary>A press of the pointer (down) or its release, at <paramref name="at"/>.</summary>
    private static void Click(InputState input, Vector2 at, bool down)
    {
        input.PointerPosition = at;
        (input.PointerDown, input.PointerPressed, input.PointerReleased) = (down, down, !down);
    }

    /// <summary>Weaves with the keys, then with a finger on either half of the screen, pausing for a while between and looking away from the window once.</summary>
    [Fact]
    public void The_assists_a_run_began_with_are_in_its_recording_and_its_replay_plays_with_them()
    {
        var prefs = new Platform.Services.MemoryPreferences();
        foreach (var key in new[] { "SlowerSnake", "GentleWalls", "QuarterTurns" }) prefs.SetInt(key, 1);
        prefs.SetInt("OneSwitch", (int)OneSwitchMode.HoldLeftTapRight);
        // Taps of the switch, a long hold, and presses of the turn keys.
        var run = RecordedPlay.Record(level: 2, seed: 9, dt: 1f / 60, frames: 900, out var played, autopilot: false, hands: (frame, input) =>
        {
            if (frame % 150 is > 100 and < 104 || frame % 300 is > 200 and < 240) input.SetHeld("switch");
            if (frame % 150 == 40) input.SetPressed("right");
        }, preferences: prefs);
        Vector3 head = played.Get<Snake>()!.Head.Transform.Position;

        var replay = PlayedBack(run);
        var check = replay.Compare();
        Assert.True(check.Matches, check.Difference);
        Assert.Equal(head, replay.World.Get<Snake>()!.Head.Transform.Position);
        Assert.Equal(Game.Scores.RunAssists.SlowerSnake | Game.Scores.RunAssists.GentleWalls, replay.Assists);

        // Without the ways of steering the same frames would have steered another way.
        var unassisted = PlayedBack(run with { Preferences = [.. run.Preferences.Where(p => p.Key is not ("QuarterTurns" or "OneSwitch"))] });
        Assert.NotEqual(head, unassisted.World.Get<Snake>()!.Head.Transform.Position);
    }

    private static ReplayRun PlayedBack(Recording run)
    {
        var replay = new ReplayRun(RecordedPlay.ThroughFile(run), new RecordedPlay.QuietDevice());
        replay.Start();
        while (!replay.AtEnd) replay.Step();
        return replay;
    }

    internal static void Player(int frame, InputState input)
    {
        if (frame is 400 or 520) input.SetPressed("pause");
        input.WindowFocused = frame is < 1200 or > 1260;
        if (frame < 400) input.SetHeld(frame / 50 % 2 == 0 ? "left" : "right");
        else if (frame >= 520)
        {
            var x = frame / 40 % 2 == 0 ? 100f : 1200f;
            var phase = frame % 40 == 0 ? TouchPhase.Began : frame % 40 == 39 ? TouchPhase.Ended : TouchPhase.Stationary;
            input.AddTouch(new Touch(0, phase, new Vector2(x, 300)));
            input.PointerPosition = new Vector2(x, 300);
            input.PointerDown = phase != TouchPhase.Ended;
        }
    }
}
