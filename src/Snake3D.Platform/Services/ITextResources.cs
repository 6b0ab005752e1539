using System.Reflection;

namespace Snake3D.Platform.Services;

/// <summary>Text shipped with the game, by name.</summary>
public interface ITextResources
{
    /// <summary>The text of resource <paramref name="name"/>, or null when there is none.</summary>
    string? Load(string name);
}

public sealed class NoTextResources : ITextResources
{
    public string? Load(string name) => null;
}

/// <summary>Embedded resources of an assembly whose logical names are a prefix plus the name ("Levels.7").</summary>
public sealed class EmbeddedTextResources(Assembly assembly, string prefix) : ITextResources
{
    public string? Load(string name)
    {
        using var stream = assembly.GetManifestResourceStream(prefix + name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
