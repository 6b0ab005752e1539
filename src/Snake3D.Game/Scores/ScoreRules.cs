namespace Snake3D.Game.Scores;

/// <summary>What a score entry may hold, checked the same way by the game before it keeps a name and by the server before it stores anything.</summary>
public static class ScoreRules
{
    public const int MaxNameLength = 24;

    /// <summary>No game scores this much; a report above it is forged or broken.</summary>
    public const long MaxScore = 100_000_000;

    /// <summary>
    /// Letters that draw nothing: the Hangul fillers, which stand for an empty syllable part and are never needed in
    /// a name written in syllables. A name of them shows as a blank row; beside letters they make a second "Ada".
    /// </summary>
    private const string Invisible = "\u115F\u1160\u3164\uFFA0";

    /// <summary>Why <paramref name="name"/> cannot be a player's name, or null when it can: 1 to 24 letters, digits, single inner spaces and the marks - _ . ' (no letter that draws nothing).</summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > MaxNameLength) return $"the name is longer than {MaxNameLength} characters";
        if (name[0] == ' ' || name[^1] == ' ') return "the name starts or ends with a space";
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (Invisible.Contains(c)) return $"the name holds a character that shows nothing (U+{(int)c:X4})";
            bool ok = char.IsLetterOrDigit(c) || c is '-' or '_' or '.' or '\'' || (c == ' ' && name[i - 1] != ' ');
            if (!ok) return $"the name may hold only letters, digits, single spaces and - _ . ' (not '{(char.IsControl(c) ? "a control character" : c)}')";
        }
        return null;
    }

    /// <summary>The nearest acceptable name to <paramref name="raw"/> (a system user name, say), or <paramref name="fallback"/> when nothing of it is usable.</summary>
    public static string Sanitize(string? raw, string fallback = "Player")
    {
        var kept = new System.Text.StringBuilder();
        foreach (char c in raw ?? "")
        {
            char k = (char.IsLetterOrDigit(c) && !Invisible.Contains(c)) || c is '-' or '_' or '.' or '\'' ? c : ' ';
            if (k == ' ' && (kept.Length == 0 || kept[^1] == ' ')) continue;
            if (kept.Length == MaxNameLength) break;
            kept.Append(k);
        }
        string name = kept.ToString().TrimEnd();
        return NameProblem(name) is null ? name : fallback;
    }

    public static string? ScoreProblem(long score) =>
        score < 0 ? "the score is negative" : score > MaxScore ? $"the score is above {MaxScore}" : null;
}
