using Snake3D.Platform.Services;

namespace Snake3D.LevelTool;

/// <summary>The level files as the tool makes them from the maps, served by name ("1" to "40") to a game played headless.</summary>
public sealed class LevelTexts(IReadOnlyList<string> files) : ITextResources
{
    public string? Load(string name) =>
        int.TryParse(name, out int level) && level >= 1 && level <= files.Count ? files[level - 1] : null;
}
