/*
 * Runs whole games without a window and checks that a recorded run can race beside a live one
 * without disturbing it. LivePlay builds a world with its recorder, plays it frame by frame, and
 * can turn its recording into a LevelRun. A second LivePlay races that run, and the tests compare
 * the snakes, recordings or kept records of the two. A recording starts with the world and not
 * with the attempt, so a run carries the frame at which its attempt began, and frames have to be
 * shifted before they are compared.
 */
using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// A ghost is an earlier run played again beside the game: its snake moves as it moved then, frame for frame, however
/// differently the game goes, and racing it changes nothing of the game's own run.
/// </summary>
public sealed class GhostTests
{
    private const float Dt = 1f / 60;

    [Fact]
    public void The_ghost_moves_as_the_recorded_run_moved_frame_for_frame()
    {
        // The run to race, steered for the food, with the head's place after every frame.
        var best = new LivePlay(seed: 5);
        var heads = new Dictionary<long, Vector3>();
        // Places are kept by the world's own frame count, the same count that StartFrame is given
        // in.
        best.Play(1800, FoodSeeker.Steer, after: w => heads[w.Time.FrameCount] = w.Registry.Get<Snake>()!.BodyParts[0].Transform.Position);
        var run = best.Ghost(level: 2);

        // Another seed and nobody steering: the game goes its own way, the ghost the way it went then.
        var race = new LivePlay(seed: 9, run);
        int compared = 0;
        race.Play(1500, after: w =>
        {
            var ghost = race.Race.Current;
            // No ghost runs until the attempt has begun, so those frames are skipped; the count
            // after the loop makes sure that few are.
            if (ghost is null) return;
            // Frames since this attempt began, added to the recorded attempt's start. If that one
            // began at frame 3 and this one at 5, frame 105 here is compared with frame 103 there.
            long frame = run.StartFrame + (w.Time.FrameCount - race.Map.AttemptFrame);
            // Compared with no tolerance: the ghost has to repeat the run exactly, not just come
            // close.
            Assert.Equal(heads[frame], ghost.Snake.BodyParts[0].Transform.Position);
            compared++;
        });
        Assert.True(compared > 1400, $"the ghost raced for only {compared} frames");
        // Shows that the match above is not simply two snakes playing the same game.
        Assert.NotEqual(race.Race.Current!.Snake.BodyParts[0].Transform.Position, race.Map.Player.BodyParts[0].Transform.Position);
        Assert.Equal(race.Race.Current!.Renderers, race.World.Graphics.Guests);
    }

    [Fact]
    public void A_run_raced_against_a_ghost_is_recorded_as_it_would_be_without_it_and_replays_so()
    {
        var best = new LivePlay(seed: 5);
        best.Play(1800, FoodSeeker.Steer);
        var run = best.Ghost(level: 2);

        var raced = new LivePlay(seed: 8, run);
        raced.Play(1500, FoodSeeker.Steer);
        Assert.NotNull(raced.Race.Current);
        // The same seed and the same steering as the raced game, so the ghost is the only
        // difference between the two recordings.
        var alone = new LivePlay(seed: 8);
        alone.Play(1500, FoodSeeker.Steer);

        var withGhost = raced.Recorder.Finish();
        var without = alone.Recorder.Finish();
        Assert.Equal(without.Frames, withGhost.Frames);
        Assert.Equal(without.Log, withGhost.Log);
        Assert.Equal(without.Score, withGhost.Score);
        // The recording also goes through its file form and is replayed, which shows that the race
        // left nothing in it that a replay depends on.
        var check = RecordedPlay.Replay(RecordedPlay.ThroughFile(withGhost));
        Assert.True(check.Matches, check.Difference);
    }

    [Fact]
    public void Race_the_best_starts_at_once_and_the_online_boards_run_joins_as_the_ghost_when_it_answers()
    {
        var best = new LivePlay(seed: 5);
        best.Play(900, FoodSeeker.Steer);
        var run = best.Ghost(level: 2);

        var race = new LivePlay(seed: 9);
        race.Records.Online[2] = new OnlineRun(run, "Finn", 31.25);
        race.Race.RaceOnline(2);
        // One frame is too short for the board's answer, so the game is already running without a
        // ghost while the text says it is asking.
        race.Play(1);
        Assert.Null(race.Race.Current);
        Assert.Equal("Asking the online board for its best run...", race.Race.Gap.Text);
        race.Play(30);
        Assert.NotNull(race.Race.Current);
        // The time of 31.25 s is shown to one decimal.
        Assert.Equal("Racing the best: Finn, 31.3 s", race.Race.Gap.Text);

        // Only the next attempt races it; a board with no run says so.
        var none = new LivePlay(seed: 9);
        none.Race.RaceOnline(2);
        none.Play(30);
        Assert.Null(none.Race.Current);
        Assert.Equal("The online board has no run of this level to race yet", none.Race.Gap.Text);
    }

    [Fact]
    public void A_run_that_does_not_come_to_the_attempt_makes_no_ghost()
    {
        var best = new LivePlay(seed: 5);
        best.Play(400);
        var recording = best.Recorder.Finish();
        long start = best.Map.AttemptFrame;
        var view = best.Map.Player.Cam;
        // Remembered because preparing a ghost must leave the current world as it was, which the
        // last assertion checks.
        var current = World.Current;

        // The valid call comes first, so each null after it is due to the one argument changed:
        // another level, a start one frame late, or a start beyond the end of the recording.
        Assert.NotNull(Ghost.Prepare(recording, 2, start, view));
        Assert.Null(Ghost.Prepare(recording, 3, start, view));
        Assert.Null(Ghost.Prepare(recording, 2, start + 1, view));
        Assert.Null(Ghost.Prepare(recording, 2, recording.FrameCount + 10, view));
        Assert.Same(current, World.Current);
    }

    [Fact]
    public void A_level_completed_is_kept_with_its_run_whose_ghost_races_the_next_attempt_at_it()
    {
        var game = new LivePlay(seed: 3, autopilot: true);
        // The demo bot's times are never kept; here it stands in for a player.
        game.World.Registry.Get<BestTimes>()!.Keeps = true;
        int frames = 0;
        while (game.Map.CurrentState != LevelMap.STATE.cmLevelCompl && frames++ < 120 * 60) game.Play(1);
        // Read in the frame the level is completed; the two frames after it give the record time
        // to be kept.
        double time = game.Map.ClockUsed;
        game.Play(2);
        var (best, run) = game.Records.Kept[(2, false, RunAssists.None)];
        Assert.Equal(time, best.Seconds, 6);
        Assert.Equal(game.Map.AttemptFrame, run!.StartFrame);

        using (game.World.Enter()) game.World.Registry.Get<GameController>()!.StopPlayAndBackToMenu();
        using (game.World.Enter()) game.World.Registry.Get<GameController>()!.Play(2);
        game.Play(30);
        var ghost = game.Race.Current;
        Assert.NotNull(ghost);
        Assert.Equal(2, ghost.LevelNumber);
        // Equal times mean the ghost runs in step with the new attempt, counted from the start of
        // each.
        Assert.Equal(game.Map.AttemptSeconds, ghost.Seconds, 6);

        // With ghosts turned off in the options, the next attempt races none.
        game.World.Preferences.SetInt(GhostRace.OnKey, 0);
        using (game.World.Enter()) game.World.Registry.Get<GameController>()!.StopPlayAndBackToMenu();
        using (game.World.Enter()) game.World.Registry.Get<GameController>()!.Play(2);
        game.Play(30);
        Assert.Null(game.Race.Current);
        Assert.Empty(game.World.Graphics.Guests);
    }

    /// <summary>A live game straight into level 2, recorded as every game is, racing <paramref name="ghost"/> if given; ghosts are made at once.</summary>
    public sealed class LivePlay
    {
        /// <summary>
        /// The order matters: the records need the world's dispatcher, the recorder needs the
        /// options, and the race exists only once the scene is built, so a ghost can be handed over
        /// only after that.
        /// </summary>
        public LivePlay(int seed, LevelRun? ghost = null, int level = 2, bool autopilot = false)
        {
            World = new World(seed)
            {
                Device = new RecordedPlay.QuietDevice(),
                Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
                Preferences = new MemoryPreferences(),
            };
            World.LevelRecords = Records = new MemoryRecords(World.Dispatcher);
            // A new folder name for each game keeps the runs of different tests apart.
            var options = new StartOptions(DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-ghost-" + Guid.NewGuid().ToString("N"))))
            {
                Level = level,
                Autopilot = autopilot,
                Recording = () => RecordingFile.ToBytes(Recorder!.Finish()),
            };
            Recorder = new Recorder(World, seed, options);
            GameScene.Build(World, options);
            Race = World.Registry.Get<GhostRace>()!;
            // The work runs on the calling thread and is finished when the task is returned, so
            // the frame a ghost joins in does not depend on thread timing.
            Race.Make = work => Task.FromResult(work());
            if (ghost is not null) Race.RaceNext(ghost);
            Map = Race.Map;
        }

        public World World { get; }
        public MemoryRecords Records { get; }
        public Recorder Recorder { get; }
        public GhostRace Race { get; }
        public LevelMap Map { get; }

        public void Play(int frames, RecordedPlay.Hands? hands = null, Action<World>? after = null)
        {
            // The frame number given to the hands starts at 0 in each call, unlike the world's
            // frame count, which runs on.
            for (int f = 0; f < frames; f++)
            {
                World.Input.BeginFrame();
                // The hands run with this world entered because FoodSeeker finds the snake through
                // World.Current and Snake.Instance.
                using (World.Enter()) hands?.Invoke(f, World.Input);
                // Recorded after the hands have set the input and before the step uses it, so the
                // recording holds what this frame is played with.
                Recorder.Add(Dt);
                World.Step(Dt);
                after?.Invoke(World);
            }
        }

        /// <summary>The run so far as a ghost of its attempt at <paramref name="level"/>.</summary>
        public LevelRun Ghost(int level)
        {
            // AttemptFrame belongs to the level being played now, so asking for another level
            // would pair a level with the wrong start.
            Assert.Equal(level, Map.CurrentLevel);
            return new LevelRun(level, Map.AttemptFrame, RecordingFile.ToBytes(Recorder.Finish()));
        }
    }
}
