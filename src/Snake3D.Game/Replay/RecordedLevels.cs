using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>The level files of a recorded run: the player's files it carries over the built-in ones.</summary>
public sealed class RecordedLevels(IReadOnlyList<KeyValuePair<string, string>> playerLevels, ITextResources builtIn) : ITextResources
{
    public string? Load(string name)
    {
        foreach (var (level, text) in playerLevels)
            if (level == name) return text;
        return builtIn.Load(name);
    }
}
