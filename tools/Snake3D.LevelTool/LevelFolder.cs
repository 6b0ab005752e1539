using Snake3D.Game.Flow;

namespace Snake3D.LevelTool;

/// <summary>The game's level folder: the maps in maps/N.txt and the level files N.json beside them, N = 1 to 40.</summary>
public static class LevelFolder
{
    /// <summary>The game's level folder in the repository that holds <paramref name="start"/>, or null outside one.</summary>
    public static string? FindInRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snake3D.slnx")))
                return Path.Combine(dir.FullName, "src", "Snake3D.Game", "Levels");
        return null;
    }

    /// <summary>This tool's own folder in the repository whose level folder is <paramref name="folder"/>.</summary>
    public static string ToolFolder(string folder) =>
        Path.GetFullPath(Path.Combine(folder, "..", "..", "..", "tools", "Snake3D.LevelTool"));

    public static string MapPath(string folder, int level) => Path.Combine(folder, "maps", $"{level}.txt");

    public static string JsonPath(string folder, int level) => Path.Combine(folder, $"{level}.json");

    /// <summary>The maps of levels 1 to 40; entry 0 is level 1.</summary>
    public static List<LevelSource> LoadMaps(string folder)
    {
        var levels = new List<LevelSource>(LevelManager.MaxLevels);
        for (int level = 1; level <= LevelManager.MaxLevels; level++)
        {
            string path = MapPath(folder, level);
            try
            {
                levels.Add(MapText.Parse(File.ReadAllText(path)));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{path}: {e.Message}", e);
            }
        }
        return levels;
    }
}
