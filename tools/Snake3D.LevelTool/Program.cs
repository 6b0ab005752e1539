using Snake3D.Game.Flow;
using Snake3D.Game.Trials;
using Snake3D.LevelTool;

// Converts the readable level maps to the level files the game embeds, and checks every level against the design
// rules and the difficulty curve the human-like player finds. With --check nothing is written: the level files must
// already match their maps. With --difficulty the full difficulty table is played and written beside this tool; with
// --medals the levels' medal times are measured again and written into medals.txt and the level files.
// --show N prints map N with the cells the snake cannot take food from or drive out of marked.
bool checkOnly = args.Contains("--check");
bool fullTable = args.Contains("--difficulty");
bool measureMedals = args.Contains("--medals");
int show = Array.IndexOf(args, "--show") is int at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : 0;
// --levels A-B plays the difficulty of those levels only, while one is being tuned.
var played = Array.IndexOf(args, "--levels") is int lv and >= 0 && lv + 1 < args.Length && args[lv + 1].Split('-') is [var a, var b]
    ? (From: int.Parse(a), To: int.Parse(b)) : (From: 1, To: LevelManager.MaxLevels);
var folders = args.Where((a, i) => a is not ("--check" or "--show" or "--difficulty" or "--medals" or "--levels") && (i == 0 || args[i - 1] is not ("--show" or "--levels"))).ToArray();
string? folder = folders.Length switch
{
    0 => LevelFolder.FindInRepository(Directory.GetCurrentDirectory()),
    1 => folders[0],
    _ => null,
};
if (folder == null)
{
    Console.Error.WriteLine("usage: Snake3D.LevelTool [--check] [--difficulty] [--medals] [--levels A-B] [--show N] [levels folder]   (default: src/Snake3D.Game/Levels of the repository)");
    return 2;
}

List<LevelSource> levels;
Dictionary<int, MedalTimes> medals;
try
{
    levels = LevelFolder.LoadMaps(folder);
    medals = MedalTable.Load(folder);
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
    files[i] = WriteLevelFile(level);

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
    var runs = row.Checked.Standard;
    Console.WriteLine($"{row.Level,3}  {row.Name,-20}  {row.Checked.Rate,7:P0}  {row.Checked.RelaxedRate,7:P0}  {runs.Average(r => r.Meals),5:0.0}  {runs.Max(r => r.MealsNeeded),6}  {runs.Average(r => r.Hits),4:0.0}  {runs.Average(r => r.Bites),10:0.0}  {runs.Average(r => r.FlyBites + r.SpiderStrikes),11:0.0}");
}
var judged = difficulty.Select(row => (row.Level, row.Checked)).ToList();
Console.WriteLine($"The check's seeds: {DifficultyRules.Closest(judged)}.");
foreach (var problem in DifficultyRules.Check(judged))
{
    Console.WriteLine($"difficulty: {problem}");
    faults++;
}
// The held-out seeds say whether the levels were tuned to people or only to the check's seeds.
if (fullTable)
{
    var heldOut = difficulty.Select(row => (row.Level, row.HeldOut!)).ToList();
    Console.WriteLine($"The held-out seeds: {DifficultyRules.Closest(heldOut)}.");
    foreach (var problem in DifficultyRules.Check(heldOut))
    {
        Console.WriteLine($"difficulty on the held-out seeds: {problem}");
        faults++;
    }
}

var fast = LevelTrial.PlayAll([.. Enumerable.Range(played.From, played.To - played.From + 1).SelectMany(l => MedalRule.AutopilotTrials(l, new LevelTexts(files)))], Environment.ProcessorCount);
foreach (var row in difficulty)
{
    var autopilot = fast.Where(r => r.Level == row.Level).ToArray();
    if (measureMedals) medals[row.Level] = MedalRule.Set(row.Checked.Standard, autopilot, GameController.StandardClock);
    foreach (var problem in MedalRule.Check(row.Level, medals.GetValueOrDefault(row.Level), autopilot)) Report(row.Level, "medals", problem);
}
if (measureMedals)
{
    MedalTable.Save(folder, medals);
    for (int level = played.From; level <= played.To; level++) WriteLevelFile(level);
}
Console.WriteLine("Lvl  Gold    Silver  Autopilot at " + string.Join(", ", MedalRule.FrameRates) + " fps");
foreach (var row in difficulty)
    Console.WriteLine($"{row.Level,3}  {medals.GetValueOrDefault(row.Level)?.gold,5:0.0} s {medals.GetValueOrDefault(row.Level)?.silver,5:0.0} s  "
        + string.Join(", ", MedalRule.Reach(fast.Where(r => r.Level == row.Level).ToArray()).Select(r => r.Time is { } t ? $"{t:0.0} s" : "not completed")));
if (fullTable && played.From == 1 && played.To == LevelManager.MaxLevels)
{
    string table = Path.Combine(LevelFolder.ToolFolder(folder), "difficulty.md");
    File.WriteAllText(table, DifficultyTable.Format(difficulty));
    Console.WriteLine($"The difficulty table is in {table}.");
}
Console.WriteLine(faults == 0 ? "All levels keep the rules." : $"{faults} problems.");
return faults == 0 ? 0 : 1;

// Writes level N's file from its map and medal times, or with --check says when the file does not match them.
string WriteLevelFile(int level)
{
    string json = LevelJson.Write(FoodMargin.Apply(level, levels[level - 1].Cells, levels[level - 1].Field), medals.GetValueOrDefault(level));
    string path = LevelFolder.JsonPath(folder, level);
    bool current = File.Exists(path) && File.ReadAllText(path) == json;
    if (!current && checkOnly) Report(level, "level file", $"{path} does not match its map and medal times; run without --check");
    if (!current && !checkOnly) File.WriteAllText(path, json);
    return json;
}

void Report(int level, string rule, string problem)
{
    Console.WriteLine($"level {level} ({rule}): {problem}");
    faults++;
}
