using System.Text.RegularExpressions;
using Snake3D.LevelTool;

namespace Snake3D.Game.Tests.Architecture;

/// <summary>
/// The game's rooms and which may use which, read from the table in the game's README, so the notes and the test
/// cannot drift apart. A cell saying "every" allows every room; otherwise the rooms it names in backticks.
/// </summary>
public sealed partial class RoomTable
{
    private readonly Dictionary<string, HashSet<string>> _mayUse;

    private RoomTable(Dictionary<string, HashSet<string>> mayUse) => _mayUse = mayUse;

    public IReadOnlyCollection<string> Rooms => _mayUse.Keys;

    public static string GameFolder { get; } = Path.GetDirectoryName(LevelFolder.FindInRepository(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run outside the repository"))!;

    public static RoomTable FromReadme() => Parse(File.ReadAllText(Path.Combine(GameFolder, "README.md")));

    public static RoomTable Parse(string readme)
    {
        int start = readme.IndexOf("## Folders", StringComparison.Ordinal);
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        string section = readme[start..(end < 0 ? readme.Length : end)];
        var rows = new List<(string Room, string Cell)>();
        foreach (Match m in TableRow().Matches(section)) rows.Add((m.Groups[1].Value, m.Groups[2].Value));
        var rooms = rows.Select(r => r.Room).ToHashSet();
        var table = new Dictionary<string, HashSet<string>>();
        foreach (var (room, cell) in rows)
        {
            var allowed = cell.Contains("every", StringComparison.Ordinal)
                ? new HashSet<string>(rooms)
                : Named().Matches(cell).Select(n => n.Groups[1].Value).Where(rooms.Contains).ToHashSet();
            allowed.Add(room);
            table[room] = allowed;
        }
        return new RoomTable(table);
    }

    public bool Allows(string from, string to) => _mayUse.TryGetValue(from, out var allowed) && allowed.Contains(to);

    /// <summary>The room of a namespace of the game (<c>Snake3D.Game.Content.Art.Kit</c> is in <c>Content</c>), or null.</summary>
    public static string? RoomOf(string? ns)
    {
        const string prefix = "Snake3D.Game.";
        if (ns is null || !ns.StartsWith(prefix, StringComparison.Ordinal)) return null;
        int dot = ns.IndexOf('.', prefix.Length);
        return dot < 0 ? ns[prefix.Length..] : ns[prefix.Length..dot];
    }

    // | `Room` | what lives in it | may use |
    [GeneratedRegex(@"^\| `(\w+)` \|[^|\n]*\|([^|\n]*)\|\s*$", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Named();
}
