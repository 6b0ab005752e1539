using Snake3D.Game.Scores;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>
/// The scores board of a replay: it keeps nothing and shows no entries, but has the run's name and tabs and answers on
/// the frame loop as a real board does, so the name prompt and the scores screen come and take the recorded input as
/// they did in the run.
/// </summary>
internal sealed class ReplayBoard(RecordedBoard board, MainThreadDispatcher dispatcher) : IGameServices
{
    public bool DebugLog { get; set; }

    public bool HasOnline => board.HasOnline;

    public string PlayerName { get; private set; } = board.PlayerName;

    public bool NameChosen { get; private set; } = board.NameChosen;

    public void Activate() { }

    public void Authenticate(Action<bool, string> done) => dispatcher.Post(() => done(board.SignedIn, ""));

    public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => dispatcher.Post(() => done(true));

    public void LoadBoard(BoardTab tab, Action<BoardView> done) => dispatcher.Post(() => done(new BoardView(tab, [], null, null, null)));

    public void LoadDailyBoard(DateOnly day, Action<BoardView> done) => dispatcher.Post(() => done(new BoardView(BoardTab.Daily, [], null, null, null)));

    public void LoadRecording(long entryId, Action<byte[]?> done) => dispatcher.Post(() => done(null));

    public void ChooseName(string name)
    {
        if (ScoreRules.NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        (PlayerName, NameChosen) = (name, true);
    }
}
