/*
 * Compares the level files the game embeds with the maps and medal table they are made from, and
 * runs the design rules over those maps. The static fields load the maps, prepare them and read
 * the medal times once for the whole class; they are initialised in the order they stand, and the
 * later ones need Folder and Maps. Levels are numbered from 1 while the lists start at 0, hence
 * the level - 1 in the tests.
 */
using Snake3D.Game.Flow;
using Snake3D.LevelTool;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Levels;

/// <summary>The 40 levels the game ships: each embedded file is its map, and every map keeps the design rules.</summary>
public class ShippedLevelsTests
{
    private static readonly string Folder = LevelFolder.FindInRepository(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run outside the repository");

    private static readonly List<LevelSource> Maps = Prepared(LevelFolder.LoadMaps(Folder));

    private static readonly Dictionary<int, MedalTimes> MedalTimes = MedalTable.Load(Folder);

    /// <summary>
    /// Prepare works on the list it is given; handing that list back lets the field initialiser do
    /// both steps before Written reads the maps.
    /// </summary>
    private static List<LevelSource> Prepared(List<LevelSource> maps)
    {
        LevelRules.Prepare(maps);
        return maps;
    }

    /// <summary>What each level file must hold: its map, with food kept out of the cells the snake cannot take it from.</summary>
    private static readonly Lazy<int[]>[] Written =
        Maps.Select((m, i) => new Lazy<int[]>(() => FoodMargin.Apply(i + 1, m.Cells, m.Field))).ToArray();

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= LevelManager.MaxLevels; level++) levels.Add(level);
        return levels;
    }

    /// <summary>The shape the game's JSON reader fills from a level file.</summary>
    private sealed class LevelFile
    {
        public int[] data = [];
    }

    [Theory, MemberData(nameof(Levels))]
    public void Level_file_is_written_from_its_map(int level)
    {
        string json = File.ReadAllText(LevelFolder.JsonPath(Folder, level));

        // The text must match exactly, layout included, so a change to a map, the medal table or
        // the writer fails here until the level files are written again.
        Assert.Equal(LevelJson.Write(Written[level - 1].Value, MedalTimes.GetValueOrDefault(level)), json);
    }

    [Theory, MemberData(nameof(Levels))]
    public void Level_has_medal_times_which_the_game_reads_from_its_file(int level)
    {
        var table = MedalTimes.GetValueOrDefault(level);
        // This also catches a level with no row in the table, for which the lookup gives only a
        // default value.
        Assert.True(table is { IsSound: true }, $"level {level} has no sound medal times in medals.txt");
        // The qualified name is needed because the private LevelFile class here hides the game's
        // own.
        var read = Game.Flow.LevelFile.ReadMedals(new EmbeddedTextResources(typeof(LevelMap).Assembly, "Levels."), level);
        Assert.Equal((table.gold, table.silver), (read?.gold, read?.silver));
    }

    [Theory, MemberData(nameof(Levels))]
    public void Embedded_level_reads_back_as_the_cells_of_its_map(int level)
    {
        string? text = new EmbeddedTextResources(typeof(LevelMap).Assembly, "Levels.").Load(level.ToString());

        Assert.NotNull(text);
        var data = JsonReader.FromJson<LevelFile>(text).data;
        // Checked before the slice below, which would throw on a shorter array. Codes beyond
        // LevelCell.Count are allowed and not compared.
        Assert.True(data.Length >= LevelCell.Count, $"level {level} holds {data.Length} codes");
        Assert.Equal(Written[level - 1].Value, data[..LevelCell.Count]);
    }

    [Theory, MemberData(nameof(Levels))]
    public void Level_keeps_every_design_rule(int level)
    {
        // Problems are gathered over all rules first, so one failure shows everything wrong with
        // the level.
        var problems = new List<string>();
        foreach (var (rule, found) in LevelRules.CheckLevel(level, Maps[level - 1]))
            foreach (var problem in found) problems.Add($"{rule}: {problem}");

        Assert.Empty(problems);
    }

    [Fact]
    public void Levels_differ_from_each_other_and_grow_harder()
    {
        Assert.Empty(LevelRules.Series(Maps));
    }
}
