/*
 * Runs each JSON text through two otherwise equal classes, one whose property has the custom
 * converter and one left to the serializer, and demands the same array from both or a refusal on
 * the same line.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Snake3D.Game.Flow;

namespace Snake3D.Game.Tests.Flow;

/// <summary>A level file's cell codes are read as the serializer's own array reader reads them: the same codes, or the same refusal on the same line.</summary>
public sealed class CellCodesJsonTests
{
    /// <summary>
    /// Comments and trailing commas are accepted here, so the text that has both must give 0, 1, 2
    /// on either side.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    private sealed class Read
    {
        [JsonConverter(typeof(CellCodesJson))]
        public int[]? data { get; init; }
    }

    private sealed class Plain
    {
        public int[]? data { get; init; }
    }

    public static TheoryData<string> Files =>
    [
        "{\"data\":[0,1,2,7,12]}",
        "{\"data\":[]}",
        "{\"data\":null}",
        "{}",
        "{\"data\":[\n0,\n1, // a comment\n2,\n]}",
        "{\"data\":[-0,2147483647,-2147483648]}",
        "{\"data\":[0,\n1,\n2.5,\n3]}",
        "{\"data\":[0,\n2147483648]}",
        "{\"data\":[0,\n1e2]}",
        "{\"data\":[0,\n\"3\"]}",
        "{\"data\":[0,\nnull]}",
        "{\"data\":[0,\n[1],\n2]}",
        "{\"data\":[0,\n{}]}",
        "{\"data\":[0,0,",
        "{\"data\":\"0,0,0\"}",
        "{\"data\":7}",
        "{\"data\":{}}",
    ];

    [Theory]
    [MemberData(nameof(Files))]
    public void The_codes_or_the_refusal_are_those_of_the_plain_array_reader(string text)
    {
        var (expected, expectedLine) = Outcome(() => JsonSerializer.Deserialize<Plain>(text, Options)!.data);
        var (codes, line) = Outcome(() => JsonSerializer.Deserialize<Read>(text, Options)!.data);
        Assert.Equal(expected, codes);
        Assert.Equal(expectedLine, line);
    }

    private static (int[]? Codes, long? RefusedOnLine) Outcome(Func<int[]?> read)
    {
        try
        {
            return (read(), null);
        }
        catch (JsonException e)
        {
            // A refusal without a line number becomes -1, because null already means that the text
            // was read.
            return (null, e.LineNumber ?? -1);
        }
    }
}
