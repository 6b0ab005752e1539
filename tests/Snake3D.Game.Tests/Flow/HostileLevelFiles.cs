/*
 * Generates level files from a seed, sound and broken ones mixed, each with the outcome the game
 * owes it. Next draws one of ten families; several start from the codes made by Cells and spoil
 * the text or its bytes in one way. The result is a HostileLevel, whose Write puts the content at
 * a path only when the caller asks. The families share one random source in call order, so a seed
 * repeats the same sequence, and adding or moving a draw changes the files that come after it.
 */
using System.Text;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Flow;

/// <summary>What the game must make of a level file: play it, refuse it with a message, or either, as long as it is one of the two.</summary>
public enum Outcome { Played, Refused, Either }

/// <summary>One generated level file: what it is, what the game must make of it, and how to put it at a path.</summary>
public sealed record HostileLevel(string Kind, string What, Outcome Expected, Action<string> Write);

/// <summary>A seeded generator of the level files a careless or hostile player could leave in the levels folder.</summary>
public sealed class HostileLevelFiles(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>
    /// Some of these are valid JSON, such as -0 and null, and others are not, such as 01 and NaN.
    /// No single outcome fits them, so OddNumber allows either.
    /// </summary>
    private static readonly string[] OddNumbers =
        ["1e308", "-0", "99999999999", "1.0", "1e2", "NaN", "Infinity", "-2147483649", "2147483648", "0x10", "+1", "01", "-", "1_000", "\"3\"", "null", "true", "[]", "{}"];

    /// <summary>
    /// None of these gives a full array of codes under the key data: the key differs in case, the
    /// value has another type, or the array is too short.
    /// </summary>
    private static readonly string[] WrongShapes =
    [
        "{\"data\":\"0,0,0\"}", "{\"data\":{}}", "{\"data\":null}", "{\"data\":true}", "{\"data\":7}", "[0,0,0]", "961", "\"data\"", "true",
        "{\"Data\":[0]}", "{\"data\":[[0],[1]]}", "{\"data\":[null]}", "{}", "{\"data\":[]}",
    ];

    public HostileLevel Next() => _random.Next(10) switch
    {
        0 => Valid(),
        1 => Truncated(),
        2 => Fixed("wrong shape", WrongShapes[_random.Next(WrongShapes.Length)], Outcome.Refused),
        3 => OddNumber(),
        4 => Nested(),
        5 => Binary(),
        6 => Encoded(),
        7 => Special(),
        8 => Mutated(),
        _ => Structure(),
    };

    private int[] Cells(int count)
    {
        var cells = new int[count];
        // About 8 cells in 10 are empty. The others draw from 0 to the highest code; the 1 is
        // added because Next leaves out its upper bound.
        for (int i = 0; i < count; i++) cells[i] = _random.Next(10) < 8 ? 0 : _random.Next(LevelCell.HighestCode + 1);
        return cells;
    }

    private HostileLevel Valid()
    {
        // One file in three gets 0 to 199 cells too many. It must still be played, as surplus
        // entries are ignored.
        int count = LevelCell.Count + (_random.Next(3) == 0 ? _random.Next(200) : 0);
        return Fixed("valid", GameFixture.Json(Cells(count)), Outcome.Played, $"{count} cells");
    }

    private HostileLevel Truncated()
    {
        string text = GameFixture.Json(Cells(LevelCell.Count));
        // The cut is below the full length, so at least the last character is lost. A cut at 0
        // leaves an empty file.
        int cut = _random.Next(text.Length);
        return Fixed("truncated", text[..cut], Outcome.Refused, $"cut at {cut} of {text.Length}");
    }

    private HostileLevel OddNumber()
    {
        var cells = Cells(LevelCell.Count).Select(c => c.ToString()).ToArray();
        int at = _random.Next(cells.Length);
        cells[at] = OddNumbers[_random.Next(OddNumbers.Length)];
        return Fixed("odd number", "{\"data\":[" + string.Join(',', cells) + "]}", Outcome.Either, $"{cells[at]} at {at}");
    }

    private HostileLevel Nested()
    {
        // Half the files nest 2 to 199 deep, the rest 1,000 to 199,999. The shallow ones are
        // mainly a wrong shape; the deep ones would exhaust the stack of a reader that recursed
        // without a limit.
        int depth = _random.Next(2) == 0 ? _random.Next(2, 200) : _random.Next(1000, 200_000);
        return Fixed("deep nesting", "{\"data\":" + new string('[', depth) + new string(']', depth) + "}", Outcome.Refused, $"depth {depth}");
    }

    private HostileLevel Binary()
    {
        // The length runs from 0 to 4,095, so an empty file can occur here too.
        var bytes = new byte[_random.Next(4096)];
        _random.NextBytes(bytes);
        return new HostileLevel("binary", $"{bytes.Length} random bytes", Outcome.Refused, path => File.WriteAllBytes(path, bytes));
    }

    private HostileLevel Encoded()
    {
        string text = GameFixture.Json(Cells(LevelCell.Count));
        // A byte order mark tells the reader the encoding, so marked files must be played, while
        // big-endian UTF-16 without one must be refused. The last two cases drop the opening brace
        // with text[1..] to put a key with odd bytes before data; the codes stay intact, so either
        // outcome will do.
        var (name, bytes, expected) = _random.Next(6) switch
        {
            0 => ("UTF-16 LE with its mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)], Outcome.Played),
            1 => ("UTF-16 BE with no mark", Encoding.BigEndianUnicode.GetBytes(text), Outcome.Refused),
            2 => ("UTF-32 with its mark", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(text)], Outcome.Played),
            3 => ("UTF-8 with its mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)], Outcome.Played),
            4 => ("Latin-1 in a key", Encoding.Latin1.GetBytes("{\"d\u00e9j\u00e0\":1," + text[1..]), Outcome.Either),
            _ => ("a lone 0xFF in a key", [.. Encoding.ASCII.GetBytes("{\"x\":\""), 0xFF, .. Encoding.ASCII.GetBytes("\"," + text[1..])], Outcome.Either),
        };
        return new HostileLevel("encoding", name, expected, path => File.WriteAllBytes(path, bytes));
    }

    private HostileLevel Special()
    {
        var kind = HostileFiles.All[_random.Next(HostileFiles.All.Length)];
        return new HostileLevel("special file", kind.ToString(), Outcome.Refused, path => HostileFiles.Make(kind, path));
    }

    private HostileLevel Mutated()
    {
        var bytes = Encoding.UTF8.GetBytes(GameFixture.Json(Cells(LevelCell.Count)));
        int flips = _random.Next(1, 8);
        // A position can be drawn twice and a new byte can equal the old one, so 1 to 7 changes
        // may leave a playable file or even the same one. That is why either outcome is allowed.
        for (int i = 0; i < flips; i++) bytes[_random.Next(bytes.Length)] = (byte)_random.Next(256);
        return new HostileLevel("mutated", $"{flips} bytes changed", Outcome.Either, path => File.WriteAllBytes(path, bytes));
    }

    private HostileLevel Structure()
    {
        string cells = string.Join(',', Cells(LevelCell.Count));
        // Each case wraps intact codes. With two data keys the first has a single cell, so the
        // level can be played only if the last one wins. The padding is 1,048,576 spaces in
        // otherwise valid JSON, so size alone is the ground for refusing it.
        return _random.Next(6) switch
        {
            0 => Fixed("structure", "{\"data\":[1],\"data\":[" + cells + "]}", Outcome.Played, "the last of two data keys"),
            1 => Fixed("structure", "// a level\n{\"data\":[" + cells + ",],}", Outcome.Played, "comments and trailing commas"),
            2 => Fixed("structure", "{\"name\":\"x\",\"more\":{\"a\":[1,2]},\"data\":[" + cells + "]}", Outcome.Played, "other keys"),
            3 => Fixed("structure", "{\"data\":[" + cells + "," + string.Join(',', Enumerable.Repeat(0, 100_000)) + "]}", Outcome.Played, "100,000 more cells"),
            4 => Fixed("structure", "{\"data\":[" + cells + "]," + new string(' ', 1 << 20) + "}", Outcome.Refused, "padded past 1 MiB"),
            _ => Fixed("structure", "{\"data\":[" + cells + "]} {\"data\":[]}", Outcome.Refused, "two objects"),
        };
    }

    /// <summary>
    /// Without a description the text itself serves, cut to 40 characters so that a failure message
    /// stays readable.
    /// </summary>
    private static HostileLevel Fixed(string kind, string text, Outcome expected, string? what = null) =>
        new(kind, what ?? (text.Length > 40 ? text[..40] + "..." : text), expected, path => File.WriteAllText(path, text));
}
