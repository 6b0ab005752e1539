using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Snake3D.Platform.Services;

/// <summary>Fills a record from JSON text: public fields and properties by name; unknown keys are skipped.</summary>
public static class JsonReader
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON of that shape. Reads by reflection, which the game's own files do not: they use readers made at build time.</summary>
    [RequiresUnreferencedCode("reads the record's members by reflection")]
    [RequiresDynamicCode("reads the record's members by reflection")]
    public static T FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the text holds null");

    /// <summary>The same with a reader made at build time (whose options must be these).</summary>
    public static T FromJson<T>(string text, JsonTypeInfo<T> info) => JsonSerializer.Deserialize(text, info) ?? throw new JsonException("the text holds null");
}
