namespace Snake3D.Platform.Services.Scores;

public enum BoardTab { Local, Online }

/// <summary>What a game over knows beyond the score: the level reached, whether the relaxed clock was on, the recording of the run that earned it and the other assists it had.</summary>
public readonly record struct ScoreDetails(int Level, bool Relaxed, byte[]? Recording = null, RunAssists Assists = RunAssists.None);

/// <summary>
/// One tab of the scores screen: the top entries, the player's best, which entry to highlight (the one just kept), and
/// a line to show instead of or above the list (the board cannot be reached, the file was set aside).
/// </summary>
public sealed record BoardView(BoardTab Tab, IReadOnlyList<BoardEntry> Entries, BoardEntry? Best, long? HighlightId, string? Problem)
{
    public bool Unreachable { get; init; }

    /// <summary>The entry just kept with its rank, when the board knows it: the screen names it when it is below the top.</summary>
    public BoardEntry? Latest { get; init; }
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
