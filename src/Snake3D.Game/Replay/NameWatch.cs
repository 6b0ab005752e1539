using Snake3D.Game.Scores;


namespace Snake3D.Game.Replay;

/// <summary>
/// The scores board of a recorded run, passed through untouched, noting the player's name as the game found it
/// before the run first changed it (the board reads its stored name on its worker, so it is known only once asked),
/// and how the sign-in went.
/// </summary>
internal sealed class NameWatch(IGameServices inner) : IGameServices, IDisposable
{
    private RecordedBoard? _before;
    private bool _signedIn = true;

    /// <summary>The board as the run began: before the first name the player chose in it, else as it is now.</summary>
    public RecordedBoard AtStart => (_before ?? Now) with { SignedIn = _signedIn };

    private RecordedBoard Now => new(inner.PlayerName, inner.NameChosen, inner.HasOnline);

    public bool DebugLog { get => inner.DebugLog; set => inner.DebugLog = value; }

    public bool HasOnline => inner.HasOnline;

    public string PlayerName => inner.PlayerName;

    public bool NameChosen => inner.NameChosen;

    public void Activate() => inner.Activate();

    public void Authenticate(Action<bool, string> done) => inner.Authenticate((ok, error) =>
    {
        _signedIn = ok;
        done(ok, error);
    });

    public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => inner.ReportScore(score, leaderboardId, details, done);

    public void LoadBoard(BoardTab tab, Action<BoardView> done) => inner.LoadBoard(tab, done);

    public void LoadDailyBoard(DateOnly day, Action<BoardView> done) => inner.LoadDailyBoard(day, done);

    public void LoadRecording(long entryId, Action<byte[]?> done) => inner.LoadRecording(entryId, done);

    public void ChooseName(string name)
    {
        _before ??= Now;
        inner.ChooseName(name);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
