namespace Snake3D.Game.Scores;

/// <summary>The scores screen's tabs: this computer's board, the online one, and the daily challenge's board of today.</summary>
public enum BoardTab { Local, Online, Daily }

/// <summary>
/// What a game over knows beyond the score: the level reached, whether the relaxed clock was on, the recording of the
/// run that earned it, the other assists it had, the game's run id (a continued game reports under the same one, and
/// its later score replaces the earlier) and whether a person played it (only then may it go online).
/// </summary>
/// <remarks>A daily challenge's score names its <see cref="Daily"/> day and the <see cref="Seconds"/> it was completed in (null when it was not): it belongs on that day's board, not the main one.</remarks>
public readonly record struct ScoreDetails(int Level, bool Relaxed, byte[]? Recording = null, RunAssists Assists = RunAssists.None, Guid RunId = default, bool PlayedByPerson = true,
    DateOnly? Daily = null, double? Seconds = null);

/// <summary>
/// One tab of the scores screen: the top entries, the player's best, which entry to highlight (the one just kept), and
/// a line to show instead of or above the list (the board cannot be reached, the file was set aside).
/// </summary>
public sealed record BoardView(BoardTab Tab, IReadOnlyList<BoardEntry> Entries, BoardEntry? Best, long? HighlightId, string? Problem)
{
    public bool Unreachable { get; init; }

    /// <summary>The local board could not be read: <see cref="Problem"/> says so in plain words.</summary>
    public bool Unreadable { get; init; }

    /// <summary>On the Local tab: what the online board has made of the entries sent to it, by entry id.</summary>
    public IReadOnlyDictionary<long, OnlineVerdict> Verdicts { get; init; } = new Dictionary<long, OnlineVerdict>();

    /// <summary>The entry just kept with its rank, when the board knows it: the screen names it when it is below the top.</summary>
    public BoardEntry? Latest { get; init; }
}

/// <summary>
/// What the online board has made of a kept score so far: its state (one of <see cref="ScoreStates"/>, or
/// <see cref="Sending"/> while it waits to reach the board) and, when it was turned away, why.
/// </summary>
public sealed record OnlineVerdict(string State, string? Reason = null)
{
    public const string Sending = "sending";

    /// <summary>The board no longer knows the score (it was sent under an earlier sign-in): nothing more will be heard of it.</summary>
    public const string Unknown = "unknown";
}

/// <summary>
/// The game-services platform: sign-in of the local player, score reports, the boards. Every callback runs on the
/// frame loop (through the world's dispatcher), never on the caller's stack.
/// </summary>
public interface IGameServices
{
    bool DebugLog { get; set; }

    /// <summary>Makes this the platform the game reports to; opens its stores.</summary>
    void Activate();

    /// <summary>Signs the local player in (the profile, and the online board when one is set); <paramref name="done"/> gets success and an error text.</summary>
    void Authenticate(Action<bool, string> done);

    /// <summary>Keeps a score; <paramref name="done"/> gets whether it was kept.</summary>
    void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done);

    void LoadBoard(BoardTab tab, Action<BoardView> done);

    /// <summary>The board of the daily challenge of <paramref name="day"/>: the online one when there is one, else the attempts kept on this computer.</summary>
    void LoadDailyBoard(DateOnly day, Action<BoardView> done);

    /// <summary>The recording of the run that earned local entry <paramref name="entryId"/>; <paramref name="done"/> gets null when it has none.</summary>
    void LoadRecording(long entryId, Action<byte[]?> done);

    /// <summary>Whether an online board is set, so the scores screen has an Online tab.</summary>
    bool HasOnline { get; }

    /// <summary>The local player's name, and whether the player chose it (else it is the system's user name).</summary>
    string PlayerName { get; }

    bool NameChosen { get; }

    /// <summary>Sets the player's chosen name (checked with <see cref="ScoreRules.NameProblem"/> first), for every entry the player has kept.</summary>
    void ChooseName(string name);
}
