/*
 * Drives scores from a finished game to what the player reads, through GPServices, its scores
 * screen and its name prompt in a built scene. Three platforms stand behind them: ScriptedPlatform
 * answers reports on command, CheckedBoard serves one entry with a settable verdict, and
 * WithScores puts the desktop GameServices in the fixture's data folder. GameServices works on a
 * worker and its answers are taken up by later frames, so those tests act, call Settle, and only
 * then assert. GPServices.instance is static, so a test reads it only after its fixture has built
 * the scene.
 */
using Microsoft.Data.Sqlite;
using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Services;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.Services;

public sealed class LeaderboardTests
{
    /// <summary>A platform that answers every report with <see cref="Answer"/>, at once or when <see cref="Release"/> is called.</summary>
    private sealed class ScriptedPlatform : IGameServices
    {
        public void LoadRecording(long entryId, Action<byte[]?> done) => done(null);

        public bool AnswerAtOnce;
        public bool Answer = true;
        public readonly List<long> Reported = [];
        /// <summary>
        /// Held answers read Answer when Release runs them, not when the score was reported, so a
        /// test may still change the outcome in between.
        /// </summary>
        private readonly List<Action> _held = [];

        public bool DebugLog { get; set; }
        public bool HasOnline => false;
        public string PlayerName => "tester";
        public bool NameChosen => true;
        public void Activate() { }
        public void Authenticate(Action<bool, string> done) => done(false, "no network here");
        public void LoadBoard(BoardTab tab, Action<BoardView> done) { }
        public void LoadDailyBoard(DateOnly day, Action<BoardView> done) { }
        public void ChooseName(string name) { }

        public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done)
        {
            Reported.Add(score);
            if (AnswerAtOnce) done(Answer);
            else _held.Add(() => done(Answer));
        }

        public void Release()
        {
            foreach (var a in _held) a();
            _held.Clear();
        }
    }

    private static readonly ReportedRun Level1 = ReportedRun.Of(null, 1);

    [Fact]
    public void A_report_is_true_only_when_the_platform_answered_before_the_call_returned_and_a_score_of_0_is_reported()
    {
        var platform = new ScriptedPlatform();
        using var f = new GameFixture(beforeBuild: g => g.World.GameServices = platform);
        var gps = GPServices.instance!;
        // Authenticate answered false, yet the reports below still reach the platform: reporting
        // does not wait for a sign-in.
        Assert.False(gps.Connected);

        // The answer is still held, so the call can only return false. Result turns true later,
        // when Release lets the platform answer.
        Assert.False(gps.ReportScore(0, Level1));
        Assert.False(gps.Result);
        platform.Release();
        Assert.True(gps.Result);

        platform.Answer = false;
        Assert.False(gps.ReportScore(10, Level1));
        platform.Release();
        Assert.False(gps.Result);

        (platform.AnswerAtOnce, platform.Answer) = (true, true);
        Assert.True(gps.ReportScore(20, Level1));
        // All three scores arrived in order, the 0 included, whatever the calls returned.
        Assert.Equal([0L, 10, 20], platform.Reported);
    }

    [Fact]
    public void A_game_over_keeps_the_score_asks_the_name_once_and_shows_the_new_entry_highlighted()
    {
        using var f = WithScores(out var services);
        // Using variables are disposed in reverse order, so the services go before the fixture
        // whose data folder and dispatcher they use.
        using var _ = services;
        var gps = GPServices.instance!;
        var screen = gps.Screen!;
        // The sign-in is answered through the worker as well, so Connected can be checked only
        // after this.
        Settle(f, services);
        Assert.True(gps.Connected);

        f.Controller.ShowScores();
        Settle(f, services);
        Assert.Equal("No scores yet. Finish a game to set the first one.", screen.Status.Text);
        screen.Close();
        f.StepSeconds(1);

        EndGame(f, level: 6, score: 350);
        Settle(f, services);
        var prompt = gps.Prompt!;
        Assert.True(prompt.Object.ActiveSelf);
        Assert.Equal("Test User", prompt.Field.Text);
        // Kept from the game over on, whatever becomes of the prompt.
        BoardView? meanwhile = null;
        // Asks the platform directly, past the screen, while the prompt is still open: the run
        // must already be stored under the suggested name.
        services.LoadBoard(BoardTab.Local, v => meanwhile = v);
        Settle(f, services);
        Assert.Equal(("Test User", 350L), (meanwhile!.Entries.Single().Name, meanwhile.Entries.Single().Score));
        // The tab makes the name invalid. Submit must refuse it and leave the prompt usable for
        // the second try.
        prompt.Field.Text = "Bad\tName";
        prompt.Submit();
        Assert.Contains("control character", prompt.Error.Text);
        prompt.Field.Text = "Ada";
        prompt.Submit();
        f.Step();
        Settle(f, services);

        Assert.True(screen.Object.ActiveSelf);
        Assert.Equal("Close", f.World.Ui.Focused?.Object.Name);
        var top = screen.Rows[0];
        // The entry was stored as Test User and now reads Ada, so choosing a name also renames the
        // run that was already kept.
        Assert.Equal(("1", "Ada", "350", "6"), (top.Rank.Text, top.Name.Text, top.Score.Text, top.Level.Text));
        Assert.Equal(ScoreRow.Highlight, top.Back.Background);
        Assert.Contains("your best 350 on level 6, rank 1", screen.Best.Text);
        Assert.Equal("", screen.Status.Text);

        // The next game over goes straight to the screen: the name is asked once.
        screen.Close();
        f.StepSeconds(1);
        f.Controller.StopPlayAndBackToMenu();
        // Both aids are set before the run starts; they are what the marks "relaxed, gentle" on
        // its row come from. The earlier run had neither, so its marks stay empty.
        f.Controller.RelaxedClock = 1;
        f.Controller.Assists.GentleWalls = true;
        EndGame(f, level: 2, score: 900);
        Settle(f, services);
        Assert.False(prompt.Object.ActiveSelf);
        Assert.Equal(("900", "350"), (screen.Rows[0].Score.Text, screen.Rows[1].Score.Text));
        Assert.Equal(("Ada", "relaxed, gentle", "Ada", ""), (screen.Rows[0].Name.Text, screen.Rows[0].Marks.Text, screen.Rows[1].Name.Text, screen.Rows[1].Marks.Text));
        // Only the newest entry is highlighted. The 350 row, highlighted before, goes back to its
        // own stripe.
        Assert.Equal((ScoreRow.Highlight, screen.Rows[1].Stripe), (screen.Rows[0].Back.Background, screen.Rows[1].Back.Background));
        // Pooled SQLite connections keep the database file open after they are closed, and on
        // Windows an open file cannot be deleted.
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void The_options_show_the_players_name_on_a_button_that_opens_the_name_prompt_where_typing_replaces_it()
    {
        using var f = WithScores(out var services, "Sam");
        using var _ = services;
        Settle(f, services);
        f.Controller.ShowOptions();
        f.Step();
        var button = UI.OptionsPanelTests.Find<Platform.UI.UiButton>(f.Controller.optionsUiPanel, "PlayerNameButton");
        Assert.Equal("Sam", button.Label);
        button.Click();
        var prompt = GPServices.instance!.Prompt!;
        Assert.True(prompt.Object.ActiveSelf);
        Assert.True(prompt.Field.Selected);
        // The field starts with Sam selected. K replaces it, "it" makes Kit, the backspace leaves
        // Ki, and m gives Kim.
        foreach (string typed in new[] { "K", "it", "\b", "m" })
        {
            f.World.Input.BeginFrame();
            f.World.Input.TypedText = typed;
            f.Step();
        }
        // The first letter typed replaced the suggested name; the rest edit what was typed.
        Assert.Equal(("Kim", false), (prompt.Field.Text, prompt.Field.Selected));
        // The text and the confirm key go into separate frames, and the empty frame after them
        // lets go of the key before the label is read.
        f.World.Input.BeginFrame();
        f.World.Input.SetPressed("confirm");
        f.Step();
        f.World.Input.BeginFrame();
        f.Step();
        Assert.Equal("Kim", button.Label);
        Settle(f, services);
        SqliteConnection.ClearAllPools();
    }

    [Theory]
    [InlineData("scores")]
    [InlineData("options")]
    public void The_name_prompt_opened_with_the_confirm_key_stays_open_for_the_name_and_then_gives_the_focus_back(string from)
    {
        using var f = WithScores(out var services, "Sam");
        using var _ = services;
        Settle(f, services);
        Platform.Runtime.SceneObject panel;
        if (from == "scores")
        {
            f.Controller.ShowScores();
            panel = GPServices.instance!.Screen!.Object;
        }
        else
        {
            f.Controller.ShowOptions();
            panel = f.Controller.optionsUiPanel;
        }
        Settle(f, services);
        var opener = UI.OptionsPanelTests.Find<Platform.UI.UiButton>(panel, from == "scores" ? "Rename" : "PlayerNameButton");
        // The focus is set by hand so that the confirm key acts on this button, and so that the
        // last assert knows where the focus has to return.
        f.World.Ui.SetFocus(opener);
        f.Press("confirm");
        f.Step();
        var prompt = GPServices.instance!.Prompt!;
        // The same key opens the prompt and submits it. One press must do only the first, or the
        // prompt would close before a name could be typed.
        Assert.True(prompt.Object.ActiveSelf, "the prompt is open");
        Assert.Same(prompt.Field, f.World.Ui.Focused);

        f.World.Input.BeginFrame();
        f.World.Input.TypedText = "Kim";
        f.Step();
        f.Press("confirm");
        Settle(f, services);
        Assert.False(prompt.Object.ActiveSelf, "the prompt is closed");
        Assert.Equal("Kim", f.World.GameServices!.PlayerName);
        Assert.Same(opener, f.World.Ui.Focused);
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void What_is_wrong_with_a_name_goes_from_the_prompt_once_the_player_types_again()
    {
        using var f = WithScores(out var services, "Sam");
        using var _ = services;
        Settle(f, services);
        var prompt = GPServices.instance!.Prompt!;
        prompt.Ask();
        f.Step();
        prompt.Field.Text = "  ";
        prompt.Submit();
        Assert.NotEqual("", prompt.Error.Text);
        // A frame without typing must leave the message up; only new text may clear it.
        f.Step();
        Assert.NotEqual("", prompt.Error.Text);
        f.World.Input.BeginFrame();
        f.World.Input.TypedText = "K";
        f.Step();
        // The K is added to the two spaces and does not replace them, and that one letter is
        // enough to clear the message.
        Assert.Equal(("  K", ""), (prompt.Field.Text, prompt.Error.Text));
        Settle(f, services);
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void A_kept_run_that_cannot_be_watched_says_why_on_the_scores_screen()
    {
        using var f = WithScores(out var services);
        using var _ = services;
        var gps = GPServices.instance!;
        (gps.AskName, gps.CurrentRecording) = (false, () => [1, 2, 3]);
        var screen = gps.Screen!;
        // WatchRecording returns the reason a run cannot be shown, or null when it can. Checking
        // for three bytes also proves that the recording was stored with the score and read back.
        screen.WatchRecording = file => file.Length == 3 ? "This run cannot be watched: it is damaged." : null;
        Settle(f, services);
        EndGame(f, level: 3, score: 120);
        Settle(f, services);
        f.Controller.ShowScores();
        Settle(f, services);

        screen.Watch();
        Settle(f, services);
        Assert.Equal("This run cannot be watched: it is damaged.", screen.Notice.Text);
    }

    [Fact]
    public void While_a_kept_run_is_found_in_its_recording_the_scores_screen_says_so_and_the_line_goes_when_the_game_goes_on()
    {
        using var f = WithScores(out var services);
        using var _ = services;
        var gps = GPServices.instance!;
        (gps.AskName, gps.CurrentRecording) = (false, () => [1, 2, 3]);
        var screen = gps.Screen!;
        screen.WatchRecording = _ => null;
        Settle(f, services);
        EndGame(f, level: 3, score: 120);
        Settle(f, services);

        // With AskName off, the game over has already opened the scores screen on the new run, so
        // Watch needs no ShowScores first.
        screen.Watch();
        // Settle would step three frames and miss the message, which stands for a single frame. So
        // the worker is awaited alone and the frames are stepped by hand: the first shows the
        // line, the second clears it.
        AwaitWorker(services);
        f.Step();
        Assert.Equal(ScoresScreen.FindingTheGame, screen.Notice.Text);
        f.Step();
        Assert.Equal("", screen.Notice.Text);
    }

    [Fact]
    public void After_a_failed_sign_in_a_game_over_opens_nothing_and_the_scores_screen_says_plainly_that_scores_cannot_be_read()
    {
        // A folder where the scores file should be: nothing can be kept or read.
        using var f = WithScores(out var services, prepare: g => Directory.CreateDirectory(Path.Combine(g.Folders.Data, GameServices.DatabaseFile)));
        using var _ = services;
        var gps = GPServices.instance!;
        Settle(f, services);
        Assert.False(gps.Connected);

        EndGame(f, level: 2, score: 300);
        Settle(f, services);
        Assert.False(gps.Prompt!.Object.ActiveSelf);
        Assert.False(gps.Screen!.Object.ActiveSelf);
        // The failure costs only the scores part: the game's own game over panel still opens.
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);

        f.Controller.ShowScores();
        Settle(f, services);
        var screen = gps.Screen;
        Assert.Equal(("The scores on this computer cannot be read right now.", ""), (screen.Status.Text, screen.Notice.Text));
        Assert.Equal("", screen.Rows[0].Name.Text);
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void A_game_continued_with_one_more_life_is_one_entry_on_the_scores_screen()
    {
        using var f = WithScores(out var services);
        using var _ = services;
        var gps = GPServices.instance!;
        gps.AskName = false;
        Settle(f, services);
        EndGame(f, level: 4, score: 400);
        Settle(f, services);
        gps.Screen!.Close();
        // Sets the flag of an earned reward directly, without an ad. The next frame turns it into
        // one life, and the same game goes on.
        RewardAdsButton.IsEarnReward = true;
        f.Step();
        Assert.Equal(1, f.Map.Lifes);
        f.Snake.Score = 600;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Settle(f, services);

        var screen = gps.Screen;
        Assert.True(screen.Object.ActiveSelf);
        Assert.Equal(("600", "4"), (screen.Rows[0].Score.Text, screen.Rows[0].Level.Text));
        Assert.Equal(ScoreRow.Highlight, screen.Rows[0].Back.Background);
        // An empty second row shows that the 600 took the place of the 400 and was not added
        // beside it.
        Assert.Equal("", screen.Rows[1].Score.Text);
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A local board of one entry, sent online, whose verdict the test sets; it counts the looks.</summary>
    private sealed class CheckedBoard(Platform.Services.MainThreadDispatcher dispatcher) : Replay.StubBoard(dispatcher)
    {
        public OnlineVerdict Verdict = new(ScoreStates.Checking);
        public int Looks;
        private static readonly BoardEntry Entry = new(7, 1, 1, "Ada", 1600, 5, DateTimeOffset.UnixEpoch, false);

        public override void LoadBoard(BoardTab tab, Action<BoardView> done)
        {
            // The verdict is copied into the answer at the time of the look, so a change to
            // Verdict shows only after the screen asks again.
            Looks++;
            var verdicts = new Dictionary<long, OnlineVerdict> { [Entry.Id] = Verdict };
            Dispatcher.Post(() => done(new BoardView(tab, [Entry], Entry, Entry.Id, null) { Verdicts = verdicts }));
        }
    }

    [Fact]
    public void A_new_score_is_marked_checking_and_the_screen_asks_again_until_it_says_the_verdict_with_its_reason()
    {
        CheckedBoard? board = null;
        using var f = new GameFixture(beforeBuild: g => g.World.GameServices = board = new CheckedBoard(g.World.Dispatcher));
        var screen = GPServices.instance!.Screen!;
        f.Controller.ShowScores();
        // The board's answer is posted to the dispatcher, so it cannot be on the screen until a
        // later frame has run it.
        f.Step(2);
        Assert.Equal("checking...", screen.Rows[0].Check.Text);
        Assert.Equal("Online: 1,600 is being checked: the board plays its run again.", screen.Verdict.Text);

        // One second after opening there is still only the first look. The second falls within the
        // next 1.2 seconds and brings the changed verdict.
        f.StepSeconds(1);
        Assert.Equal(1, board!.Looks);
        board.Verdict = new OnlineVerdict(ScoreStates.Rejected, "the replay reached a score of 1100, not the 1600 reported");
        f.StepSeconds(1.2f);
        Assert.Equal(2, board.Looks);
        Assert.Equal(("rejected", VerdictText.Rejected), (screen.Rows[0].Check.Text, screen.Rows[0].Check.Color));
        // The screen formats the entry's score as 1,600 but repeats the reason word for word, so
        // its 1600 has no comma.
        Assert.Equal("Online: 1,600 was rejected: the replay reached a score of 1100, not the 1600 reported.", screen.Verdict.Text);

        // Decided: no more looks.
        f.StepSeconds(5);
        Assert.Equal(2, board.Looks);
    }

    /// <summary>
    /// Brings a level to its game over with a chosen score. With a single life left, SnakeCapt ends
    /// the game instead of costing a life, and the state is reached only after some seconds, which
    /// the final assert confirms.
    /// </summary>
    private static void EndGame(GameFixture f, int level, int score)
    {
        f.Controller.Play(level);
        f.Step();
        f.Snake.Score = score;
        f.Map.Lifes = 1;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
    }

    /// <summary>The scene with the desktop's scores platform in the fixture's data folder, which <paramref name="prepare"/> may set up first.</summary>
    private static GameFixture WithScores(out GameServices services, string userName = "Test User", Action<GameFixture>? prepare = null)
    {
        // A lambda may not assign an out parameter, so the services go through this local. They
        // have to be made inside beforeBuild, because they need the fixture's folder and
        // dispatcher and must be in place before the scene is built.
        GameServices? made = null;
        var f = new GameFixture(beforeBuild: g =>
        {
            // Runs before GameServices exists, so whatever it puts in the data folder, such as a
            // folder in the database's place, is there from the start.
            prepare?.Invoke(g);
            g.World.GameServices = made = new GameServices(g.Folders.Data, null, g.World.Dispatcher, _ => { }, userName);
        });
        services = made!;
        return f;
    }

    /// <summary>Lets the platform's worker finish, then runs the frames that take up its answers.</summary>
    private static void Settle(GameFixture f, GameServices services)
    {
        // One round is not enough: an answer taken up in a frame can give the worker new work, as
        // when a kept score leads to loading the board.
        for (int i = 0; i < 3; i++)
        {
            AwaitWorker(services);
            f.Step();
        }
    }

    /// <summary>
    /// Wait returns false when the minute is up, so a stuck worker fails the test instead of
    /// hanging it.
    /// </summary>
    private static void AwaitWorker(GameServices services) => Assert.True(services.Idle.Wait(TimeSpan.FromMinutes(1)));
}
