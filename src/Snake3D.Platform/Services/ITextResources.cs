using System.Buffers;
using System.Reflection;
using System.Text;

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

/// <summary>Embedded resources of an assembly, in UTF-8, whose logical names are a prefix plus the name ("Levels.7").</summary>
public sealed class EmbeddedTextResources(Assembly assembly, string prefix) : ITextResources
{
    public string? Load(string name)
    {
        using var stream = assembly.GetManifestResourceStream(prefix + name);
        if (stream is null) return null;
        // Its length is known, so the text is decoded in one piece, with no reader's buffers made and dropped each time.
        int length = (int)stream.Length;
        var bytes = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            stream.ReadExactly(bytes, 0, length);
            var text = bytes.AsSpan(0, length);
            return Encoding.UTF8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
