using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Snake3D.Game.Flow;

namespace Snake3D.LevelTool;

/// <summary>
/// The shipped levels' medal times, kept in the level folder's medals.txt, a line a level ("7: gold 31.5 s, silver
/// 42 s"), and written by the tool into each level file. <c>--medals</c> measures them again (see <see cref="MedalRule"/>).
/// </summary>
public static partial class MedalTable
{
    public static string FilePath(string folder) => Path.Combine(folder, "medals.txt");

    /// <summary>The medal times by level; empty when the file is not there yet.</summary>
    public static Dictionary<int, MedalTimes> Load(string folder)
    {
        var medals = new Dictionary<int, MedalTimes>();
        string path = FilePath(folder);
        if (!File.Exists(path)) return medals;
        foreach (var (line, number) in File.ReadAllLines(path).Select((l, i) => (l, i + 1)))
        {
            if (line.Length == 0 || line.StartsWith(';')) continue;
            var m = Line().Match(line);
            if (!m.Success) throw new FormatException($"{path}: line {number}: expected \"N: gold G s, silver S s\"");
            medals[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = new MedalTimes
            {
                gold = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                silver = float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            };
        }
        return medals;
    }

    public static void Save(string folder, IReadOnlyDictionary<int, MedalTimes> medals)
    {
        var text = new StringBuilder("; The medal times of each level, set by the level tool's --medals from measured play (see its README).\n");
        foreach (var (level, times) in medals.OrderBy(m => m.Key))
            text.Append(CultureInfo.InvariantCulture, $"{level}: gold {times.gold} s, silver {times.silver} s\n");
        File.WriteAllText(FilePath(folder), text.ToString());
    }

    [GeneratedRegex(@"^(\d+): gold (\d+(?:\.\d+)?) s, silver (\d+(?:\.\d+)?) s$")]
    private static partial Regex Line();
}
