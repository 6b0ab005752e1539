using Snake3D.Platform.Services;

namespace Snake3D.Game;

/// <summary>The level files: a file levels/N.json in the player's folder replaces built-in level N.</summary>
public sealed class LevelResources(string folder, ITextResources builtIn) : ITextResources
{
    /// <summary>The player's file if there is one, else the built-in text; reading the player's file may throw an I/O error.</summary>
    public string? Load(string name)
    {
        string path = Path.Combine(folder, name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : builtIn.Load(name);
    }
}
