using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snake3D.Game.Scores;

/// <summary>
/// The assists a game was played with that make it easier than the standard game, so its score is marked wherever it
/// is shown and the server checks that a report names exactly the ones its recording had. (The relaxed clock is one
/// too, carried on its own as it always was.) In JSON, the camelCase names joined by ", ": "slowerSnake, gentleWalls".
/// </summary>
[Flags]
[JsonConverter(typeof(RunAssistsJson))]
public enum RunAssists
{
    None = 0,

    /// <summary>The snake moves at <c>SlowerSpeed</c> of its speed, and the level's clock is as much longer.</summary>
    SlowerSnake = 1,

    /// <summary>A hit on a wall or obstacle costs one node of length instead of a node for every step thrown back.</summary>
    GentleWalls = 2,
}

/// <summary>Names only: a number in place of the names, or a name that is not an assist, is refused.</summary>
public sealed class RunAssistsJson() : JsonStringEnumConverter<RunAssists>(JsonNamingPolicy.CamelCase, allowIntegerValues: false);

/// <summary>The words that mark an easier game's score: "relaxed clock, slower snake", or in brief "relaxed, slower".</summary>
public static class RunMarks
{
    /// <summary>The marks of a game, in a fixed order; empty for a standard game. In brief, one word each, for a narrow column.</summary>
    public static string Describe(bool relaxed, RunAssists assists, bool brief = false)
    {
        var marks = new List<string>(3);
        if (relaxed) marks.Add(brief ? "relaxed" : "relaxed clock");
        if (assists.HasFlag(RunAssists.SlowerSnake)) marks.Add(brief ? "slower" : "slower snake");
        if (assists.HasFlag(RunAssists.GentleWalls)) marks.Add(brief ? "gentle" : "gentle walls");
        return string.Join(", ", marks);
    }

    /// <summary>The marks in brackets after a leading space, "" for a standard game: what follows a score.</summary>
    public static string Suffix(bool relaxed, RunAssists assists) =>
        Describe(relaxed, assists) is { Length: > 0 } marks ? $" ({marks})" : "";
}
