using Snake3D.Game.Flow;
using Snake3D.LevelTool;

// Converts the readable level maps to the level files the game embeds, and checks every level against the design
// rules and the difficulty curve the human-like player finds. With --check nothing is written: the level files must
// already match their maps. With --difficulty the full difficulty table is played and written beside this tool.
// --show N prints map N with the cells the snake cannot take food from or drive out of marked.
bool checkOnly = args.Contains("--check");
bool fullTable = args.Contains("--difficulty");
int show = Array.IndexOf(args, "--show") is int at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : 0;
// --levels A-B plays the difficulty of those levels only, while one is being tuned.
var played = Array.IndexOf(args, "--levels") is int lv and >= 0 && lv + 1 < args.Length && args[lv + 1].Split('-') is [var a, var b]
    ? (From: int.Parse(a), To: int.Parse(b)) : (From: 1, To: LevelManager.MaxLevels);
var folders = args.Where((a, i) => a is not ("--check" or "--show" or "--difficulty" or "--levels") && (i == 0 || args[i - 1] is not ("--show" or "--levels"))).ToArray();
string? folder = folders.Length switch
{
    0 => LevelFolder.FindInRepository(Directory.GetCurrentDirectory()),
    1 => folders[0],
    _ => null,
};
if (folder == null)
{
    Console.Error.WriteLine("usage: Snake3D.LevelTool [--check] [--difficulty] [--levels A-B] [--show N] [levels folder]   (default: src/Snake3D.Game/Levels of the repository)");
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
var files = new string[levels.Count];
for (int i = 0; i < levels.Count; i++)
{
    int level = i + 1;
    string json = files[i] = LevelJson.Write(FoodMargin.Apply(level, levels[i].Cells, levels[i].Field));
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

var difficulty = DifficultyTrials.Play(levels, new LevelTexts(files), played.From, played.To, fullTable, out var took);
Console.WriteLine($"The human-like player at {DifficultyTrials.JudgedReaction * 1000:0} ms, {DifficultyTrials.Seeds} seeds, played in {took.TotalSeconds:0} s:");
Console.WriteLine("Lvl  Name                  In time  Relaxed  Meals  Needed  Hits  Self-bites  Enemy bites");
foreach (var row in difficulty)
{
    var runs = row.Judged;
    Console.WriteLine($"{row.Level,3}  {row.Name,-20}  {LevelDifficulty.Rate(runs),7:P0}  {LevelDifficulty.Rate(row.Relaxed),7:P0}  {runs.Average(r => r.Meals),5:0.0}  {runs.Max(r => r.MealsNeeded),6}  {runs.Average(r => r.Hits),4:0.0}  {runs.Average(r => r.Bites),10:0.0}  {runs.Average(r => r.FlyBites + r.SpiderStrikes),11:0.0}");
}
foreach (var problem in DifficultyRules.Check(difficulty))
{
    Console.WriteLine($"difficulty: {problem}");
    faults++;
}
if (fullTable && played.From == 1 && played.To == LevelManager.MaxLevels)
{
    string table = Path.Combine(LevelFolder.ToolFolder(folder), "difficulty.md");
    File.WriteAllText(table, DifficultyTable.Format(difficulty));
    Console.WriteLine($"The difficulty table is in {table}.");
}
Console.WriteLine(faults == 0 ? "All levels keep the rules." : $"{faults} problems.");
return faults == 0 ? 0 : 1;

void Report(int level, string rule, string problem)
{
    Console.WriteLine($"level {level} ({rule}): {problem}");
    faults++;
}
