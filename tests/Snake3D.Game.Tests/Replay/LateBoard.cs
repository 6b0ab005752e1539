using Snake3D.Game.Scores;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// A scores board whose every answer reaches the frame loop a number of frames after it was asked for, as a slow disk
/// or network answers; its name is the system's until the player chooses one.
/// </summary>
public sealed class LateBoard(MainThreadDispatcher dispatcher, int lateFrames) : IGameServices
{
    private readonly List<(int Due, Action Answer)> _waiting = [];
    private int _frame;

    public bool DebugLog { get; set; }
    public bool HasOnline => false;
    public string PlayerName { get; private set; } = "player";
    public bool NameChosen { get; private set; }

    /// <summary>Passes a frame: the answers that are due go to the frame loop.</summary>
    public void Tick()
    {
        _frame++;
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Due <= _frame)
            {
                dispatcher.Post(_waiting[i].Answer);
                _waiting.RemoveAt(i);
            }
    }

    public void Activate() { }
    public void Authenticate(Action<bool, string> done) => Later(() => done(true, ""));
    public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => Later(() => done(true));
    public void LoadBoard(BoardTab tab, Action<BoardView> done) => Later(() => done(new BoardView(tab, [], null, null, null)));
    public void LoadDailyBoard(DateOnly day, Action<BoardView> done) => Later(() => done(new BoardView(BoardTab.Daily, [], null, null, null)));
    public void LoadRecording(long entryId, Action<byte[]?> done) => Later(() => done(null));
    public void ChooseName(string name) => (PlayerName, NameChosen) = (name, true);

    private void Later(Action answer) => _waiting.Insert(0, (_frame + lateFrames, answer));
}
