using Snake3D.Platform.Services;

namespace Snake3D.Game.Services;

/// <summary>The level files: a file levels/N.json in the player's folder replaces built-in level N.</summary>
public sealed class LevelResources(string folder, ITextResources builtIn) : ITextResources
{
    /// <summary>
    /// The player's file if there is one, else the built-in text. Anything under the file's name that is no small
    /// regular file (a folder, a pipe, a device, a huge file) throws <see cref="FileRefusedException"/> with the reason.
    /// </summary>
    public string? Load(string name)
    {
        var read = SmallFile.Read(Path.Combine(folder, name + ".json"));
        return read.Status switch
        {
            FileReadStatus.Read => read.Text,
            FileReadStatus.Missing => builtIn.Load(name),
            _ => throw new FileRefusedException(read.Reason),
        };
    }
}
