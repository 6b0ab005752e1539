using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Services;

/// <summary>
/// The leaderboard service: signs the player in at start, reports the score at game over and opens the scores
/// screen (asking for the player's name first, the first time). The platform behind it (the world's game services) answers on the frame loop, so a report's answer is
/// never known before <see cref="ReportScore"/> returns.
/// </summary>
public sealed class GPServices : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static GPServices? instance
    {
        get => World.Running.Get<GPServices>();
        set => World.Running.Registry.Set(value);
    }

    /// <summary>The outcome of the last score report as the platform last reported it; false while a report is under way.</summary>
    public bool Result;

    /// <summary>True once the platform has reported a successful sign-in.</summary>
    public bool Connected;

    /// <summary>The deployment's name of the one leaderboard; never shown.</summary>
    public string LeaderboardId = "";

    /// <summary>Whether to ask the player for a name the first time a score is kept (never in a headless run).</summary>
    public bool AskName = true;

    /// <summary>The scores screen, and the prompt for the player's name.</summary>
    public ScoresScreen? Screen;
    public NamePrompt? Prompt;

    /// <summary>The run so far as a recording file under the player's name, sent with each report so the score can be checked; none when null.</summary>
    public Func<byte[]>? CurrentRecording;

    /// <summary>Whether a person plays in a window: the autopilot's and headless runs keep their scores on this computer only.</summary>
    public bool PlayedByPerson = true;

    private IGameServices? Platform => World.GameServices;

    protected override void Created() => World.Registry.Claim(this, survivesSceneChanges: false);

    protected override void Destroyed() => World.Registry.Release(this);

    protected override void FirstFrame() => GPSConnect();

    /// <summary>Turns the platform's debug log on, activates it and signs the local player in; there is no retry.</summary>
    public void GPSConnect()
    {
        if (Platform is not { } platform) return;
        platform.DebugLog = true;
        platform.Activate();
        platform.Authenticate((success, _) => Connected = success);
    }

    /// <summary>
    /// Starts a score report and returns <see cref="Result"/> at once: true only if the platform answered before this
    /// returned. The first time, the player is then asked for a name, and the score is reported once more under the
    /// name given: the same game's later report takes the first one's place, so the score is kept from the game over
    /// on, whatever happens at the prompt, and ends up under the player's name. After a failed sign-in the score is
    /// still reported, but nothing more opens: the board behind it cannot keep anything.
    /// </summary>
    public bool ReportScore(int Score, ReportedRun run)
    {
        Result = false;
        // Practice at the daily challenge, after the day's attempt, is kept nowhere.
        if (Platform is not { } platform || run.Practice) return Result;
        void Report() => platform.ReportScore((long)Score, LeaderboardId,
            new ScoreDetails(run.Level, run.Relaxed, CurrentRecording?.Invoke(), run.Assists, run.RunId, PlayedByPerson, run.Daily, run.Seconds), success => Result = success);
        bool ask = Connected && AskName && !platform.NameChosen && Prompt is not null;
        string reportedAs = platform.PlayerName;
        Report();
        // In the next frame, whenever the platform answers: what the player does next must not depend on how fast a disk
        // or a network was, or a replay of the game would go another way. Posted from the frame loop itself, it runs
        // first thing in that frame, so the prompt opens over the game-over panel and its fade has begun when the keys
        // are next read. The screen's board is loaded after the report.
        if (Connected)
            World.Dispatcher.Post(() =>
            {
                var tab = run.Daily is null ? (BoardTab?)null : BoardTab.Daily;
                if (!ask) ShowLeaderboard(tab);
                else Prompt!.Ask(then: () =>
                {
                    if (platform.PlayerName != reportedAs) Report();
                    ShowLeaderboard(tab);
                });
            });
        return Result;
    }

    /// <summary>Opens the scores screen.</summary>
    public void ShowLeaderboard(BoardTab? tab = null)
    {
        if (Screen is null) return;
        if (tab is { } shown) Screen.Tab = shown;
        Screen.Open();
    }
}
