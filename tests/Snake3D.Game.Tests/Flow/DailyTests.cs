/*
 * Checks the daily challenge at three depths: the bare choice of level and seed from a date, whole
 * worlds built from the shipped levels, and fixture games whose calendar and score board are
 * replaced before the scene is built. The date comes from a FixedCalendar, so a test reaches
 * another day by changing it. CountingBoard gathers the details of each reported score, which is
 * how a counted attempt is told from practice. The last test goes through a recording instead and
 * compares the replay with the run.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Game.Services;
using Snake3D.Game.Tests.Replay;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.Flow;

/// <summary>The daily challenge: the day's level and seed for everyone, one counted attempt a day, its own board.</summary>
public sealed class DailyTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void Every_run_of_40_days_plays_each_shipped_level_once_and_each_day_has_a_seed_of_its_own()
    {
        // Integer division rounds the day number down to a multiple of 40, so the run begins where
        // a block of 40 days begins. A window starting at Day itself could straddle two blocks,
        // whose orders differ, and meet a level twice.
        var start = DateOnly.FromDayNumber(Day.DayNumber / 40 * 40);
        var levels = Enumerable.Range(0, 40).Select(d => DailyChallenge.LevelFor(start.AddDays(d))).ToList();
        Assert.Equal(Enumerable.Range(1, 40), levels.Order());
        // The next block must have another order, so a schedule that merely repeated every 40 days
        // would fail.
        Assert.NotEqual(levels, Enumerable.Range(0, 40).Select(d => DailyChallenge.LevelFor(start.AddDays(40 + d))));
        var seeds = Enumerable.Range(0, 400).Select(d => DailyChallenge.SeedFor(start.AddDays(d))).ToHashSet();
        Assert.Equal(400, seeds.Count);
    }

    [Fact]
    public void Two_players_on_the_same_day_meet_the_same_level_and_food_and_the_next_day_another()
    {
        // Different seeds and a different wait in the menu: what came before the challenge does not matter.
        var ada = Daily(seed: 1, menuFrames: 10, Day);
        var bob = Daily(seed: 2, menuFrames: 75, Day);
        // Seed and wait are those of the first player, so only the date can account for the
        // different food.
        var next = Daily(seed: 1, menuFrames: 10, Day.AddDays(1));

        Assert.Equal(DailyChallenge.LevelFor(Day), ada.Level);
        Assert.Equal(ada, bob);
        Assert.NotEqual(ada.Food, next.Food);
    }

    /// <summary>
    /// Builds a world, idles in the menu for the given frames, starts the challenge and returns its
    /// level and food positions as one value that can be compared between worlds.
    /// </summary>
    private static (int Level, string Food) Daily(int seed, int menuFrames, DateOnly day)
    {
        var world = new World(seed) { Device = new RecordedPlay.QuietDevice(), Resources = new Platform.Services.EmbeddedTextResources(typeof(Game.Scene.GameScene).Assembly, "Levels."), Calendar = new FixedCalendar(day) };
        // Each world gets a randomly named data folder, so nothing stored by one player's game
        // reaches another's.
        Game.Scene.GameScene.Build(world, new Game.Scene.StartOptions(Platform.Services.DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-daily-" + Guid.NewGuid().ToString("N")))));
        for (int f = 0; f < menuFrames; f++) world.Step(GameFixture.Dt);
        using (world.Enter()) world.Get<DailyGame>()!.Play();
        world.Step(GameFixture.Dt);
        // Sorted by position, so the text does not depend on the order in which the tag lookup
        // lists the food.
        var food = world.FindAllWithTag("Food").Select(o => o.Transform.Position).OrderBy(p => p.X).ThenBy(p => p.Z);
        return (world.Get<LevelMap>()!.CurrentLevel, string.Join(" ", food));
    }

    [Fact]
    public void The_days_first_attempt_counts_and_goes_to_the_days_board_and_later_ones_are_practice_kept_nowhere()
    {
        var calendar = new FixedCalendar(Day);
        var board = new CountingBoard();
        using var f = new GameFixture(beforeBuild: g =>
        {
            g.World.Calendar = calendar;
            g.World.GameServices = board.On(g.World.Dispatcher);
        });
        var daily = f.World.Get<DailyGame>()!;
        f.StepSeconds(1);

        Caught(f, daily);
        Assert.True(daily.Counted);
        Assert.Equal(DailyChallenge.LevelFor(Day), f.Map.CurrentLevel);
        var report = Assert.Single(board.Reports);
        // The seconds are null because the snake was caught; a completed challenge reports its
        // time there.
        Assert.Equal((Day, (double?)null), (report.Daily, report.Seconds));
        Assert.Equal(BoardTab.Daily, GPServices.instance!.Screen!.Tab);
        GPServices.instance.Screen.Close();

        // "Play again" after the day's attempt is practice.
        f.StepSeconds(1);
        f.Controller.PlayAgain();
        Assert.True(daily.Playing);
        Assert.False(daily.Counted);
        // PlayAgain has already started this run, so Caught must not start another. The board
        // still holding a single report shows that practice is not sent.
        Caught(f, daily, play: false);
        Assert.Single(board.Reports);
        var text = GameFixture.Find(f.Controller.gameoverUiPanel, "FinalLevel")!.Get<UiText>()!.Text;
        Assert.Contains("practice", text);

        // The day changes while the game over panel is still up. The challenge started next from
        // the menu falls on a new day, so it counts again and adds a second report.
        calendar.Day = Day.AddDays(1);
        f.Controller.StopPlayAndBackToMenu();
        Caught(f, daily);
        Assert.True(daily.Counted);
        Assert.Equal(Day.AddDays(1), board.Reports[^1].Daily);
    }

    /// <summary>Starts the daily challenge (unless it is under way) and lets the monster catch its one life.</summary>
    private static void Caught(GameFixture f, DailyGame daily, bool play = true)
    {
        if (play) daily.Play();
        f.Step();
        Assert.Equal(1, f.Map.Lifes);
        f.Map.SnakeCapt();
        // The 3.1 seconds cover the time between the capture and the game over panel. With one
        // life there is no second try in between.
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        Assert.Equal(FinalScoreText.DailyTitle, GameFixture.Find(f.Controller.gameoverUiPanel, "Title")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void A_completed_challenge_ends_the_game_with_its_time_and_unlocks_nothing()
    {
        var board = new CountingBoard();
        using var f = new GameFixture(autopilot: true, beforeBuild: g =>
        {
            g.World.Calendar = new FixedCalendar(Day);
            g.World.GameServices = board.On(g.World.Dispatcher);
        });
        f.World.Get<DailyGame>()!.Play();
        // The bot has at most 9,000 steps to finish. If it runs out of them, the checks on the
        // time and the title below fail instead of the loop hanging.
        for (int i = 0; i < 150 * 60 && f.Map.CurrentState != LevelMap.STATE.cmLevelCompl; i++) f.Step();
        // Read at the moment of completion, before more steps are taken, because the report must
        // carry exactly this time.
        double time = f.Map.ClockUsed;
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);

        var report = Assert.Single(board.Reports);
        Assert.Equal(time, report.Seconds);
        // One usable button is what a new player has, so completing a challenge on any level must
        // leave the count at one.
        Assert.Equal(1, f.World.Get<LevelManager>()!.AllButtons.Count(b => b.Btn.Interactable));
        Assert.StartsWith("Completed in ", GameFixture.Find(f.Controller.gameoverUiPanel, "FinalScore")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void A_run_with_the_daily_challenge_replays_on_another_day_as_it_was_played()
    {
        DailyGame? daily = null;
        // Presses the challenge button on frame 30 and lets go on frame 31, so the start is part
        // of the recorded input and not a direct call. The game is looked up on the first of these
        // frames because the world does not exist before the recording runs.
        void Hands(int frame, Platform.Input.InputState input)
        {
            if (frame is not (30 or 31)) return;
            daily ??= World.Running.Get<DailyGame>();
            input.PointerPosition = daily!.Button!.Rect.Center;
            (input.PointerDown, input.PointerPressed, input.PointerReleased) = (frame == 30, frame == 30, frame == 31);
        }
        var run = RecordedPlay.Record(level: null, seed: 3, dt: 1f / 60, frames: 900, autopilot: false, hands: Hands, calendar: new FixedCalendar(Day));

        Assert.True(daily!.Playing);
        Assert.Contains(Day, run.Days);
        // Replay is given no calendar, so the day has to come from the run itself, after a trip
        // through the file format.
        var check = RecordedPlay.Replay(RecordedPlay.ThroughFile(run));
        Assert.True(check.Matches, check.Difference);
    }

    /// <summary>A board that keeps the details of every report.</summary>
    private sealed class CountingBoard
    {
        public List<ScoreDetails> Reports { get; } = [];

        public IGameServices On(Platform.Services.MainThreadDispatcher dispatcher) => new Keeping(dispatcher, this);

        private sealed class Keeping(Platform.Services.MainThreadDispatcher dispatcher, CountingBoard board) : StubBoard(dispatcher)
        {
            public override void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done)
            {
                // The details are kept before the stub handles the report, so a test sees them
                // whether or not the answer has come back.
                board.Reports.Add(details);
                base.ReportScore(score, leaderboardId, details, done);
            }
        }
    }
}
