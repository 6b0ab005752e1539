using Snake3D.Game.Flow;
using Snake3D.LevelTool;

// Converts the readable level maps to the level files the game embeds, and checks every level against the design
// rules. With --check nothing is written: the level files must already match their maps. --show N prints map N
// with the cells the snake cannot take food from or drive out of marked.
bool checkOnly = args.Contains("--check");
int show = Array.IndexOf(args, "--show") is int at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : 0;
var folders = args.Where((a, i) => a != "--check" && a != "--show" && (i == 0 || args[i - 1] != "--show")).ToArray();
string? folder = folders.Length switch
{
    0 => LevelFolder.FindInRepository(Directory.GetCurrentDirectory()),
    1 => folders[0],
    _ => null,
};
if (folder == null)
{
    Console.Error.WriteLine("usage: Snake3D.LevelTool [--check] [--show N] [levels folder]   (default: src/Snake3D.Game/Levels of the repository)");
    return 2;
}

List<LevelSource> levels;
try
{
    levels = LevelFolder.LoadMaps(folder);
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

if (show is >= 1 and <= LevelManager.MaxLevels)
{
    Console.WriteLine(MapText.Format(levels[show - 1].Cells, LevelRules.TrappingCells(levels[show - 1].Cells)));
    return 0;
}

LevelRules.Prepare(levels);
int faults = 0;
for (int i = 0; i < levels.Count; i++)
{
    int level = i + 1;
    string json = LevelJson.Write(FoodMargin.Apply(level, levels[i].Cells));
    string path = LevelFolder.JsonPath(folder, level);
    bool current = File.Exists(path) && File.ReadAllText(path) == json;
    if (!current && checkOnly) Report(level, "level file", $"{path} does not match its map; run without --check");
    if (!current && !checkOnly) File.WriteAllText(path, json);

    foreach (var (rule, problems) in LevelRules.CheckLevel(level, levels[i]))
        foreach (var problem in problems) Report(level, rule, problem);
}
foreach (var problem in LevelRules.Series(levels))
{
    Console.WriteLine($"series: {problem}");
    faults++;
}

Console.WriteLine(LevelTable.Format(levels));
Console.WriteLine(faults == 0 ? "All levels keep the rules." : $"{faults} problems.");
return faults == 0 ? 0 : 1;

void Report(int level, string rule, string problem)
{
    Console.WriteLine($"level {level} ({rule}): {problem}");
    faults++;
}
