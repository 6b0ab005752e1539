using Snake3D.Game.Scores;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// A scores board for tests: Ada's, with an online board, it keeps nothing and answers everything at once on the frame
/// loop, as a real board answers through the world's dispatcher; a test overrides what it watches.
/// </summary>
public class StubBoard(MainThreadDispatcher dispatcher) : IGameServices
{
    protected MainThreadDispatcher Dispatcher => dispatcher;

    public bool DebugLog { get; set; }
    public bool HasOnline => true;
    public string PlayerName => "Ada";
    public bool NameChosen => true;
    public void Activate() { }
    public void Authenticate(Action<bool, string> done) => dispatcher.Post(() => done(true, ""));
    public virtual void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => dispatcher.Post(() => done(true));
    public virtual void LoadBoard(BoardTab tab, Action<BoardView> done) => dispatcher.Post(() => done(new BoardView(tab, [], null, null, null)));
    public virtual void LoadDailyBoard(DateOnly day, Action<BoardView> done) => dispatcher.Post(() => done(new BoardView(BoardTab.Daily, [], null, null, null)));
    public void LoadRecording(long entryId, Action<byte[]?> done) => dispatcher.Post(() => done(null));
    public void ChooseName(string name) { }
}
