using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snake3D.Game.Flow;

/// <summary>
/// Reads a level file's "data" array of cell codes straight into an array of its length: the elements are counted
/// first on a copy of the reader, so no growing list is made and thrown away each time a level file is read (a level
/// load reads its file more than once). What it takes and refuses is what the serializer's own array reader does:
/// whole numbers in the range of an int, each refused one where it stands.
/// </summary>
public sealed class CellCodesJson : JsonConverter<int[]>
{
    public override int[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("the cell codes are not an array");
        var ahead = reader;
        int count = 0;
        while (ahead.Read() && ahead.TokenType == JsonTokenType.Number) count++;
        var codes = new int[count];
        for (int i = 0; ; i++)
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.EndArray && i == count) return codes;
            if (i == count || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out codes[i]))
                throw new JsonException("a cell code is not a whole number");
        }
    }

    public override void Write(Utf8JsonWriter writer, int[] value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the game only reads level files");
}
