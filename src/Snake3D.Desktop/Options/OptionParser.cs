/*
 * Turns the command line into the settings a run starts with, or into a help request, a version
 * request or a one-line error, and leaves printing and exiting to the caller. Parse walks the
 * arguments once, each option replacing the immutable HostOptions with a changed copy, and then
 * checks which options may go together. The value readers share one convention: they get the error
 * by reference, do nothing if it is already set, and return null when they set it. ServerAddress
 * also checks the leaderboard address that comes from the deployment settings.
 */
using System.Globalization;
using Snake3D.Game.Flow;

namespace Snake3D.Desktop.Options;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or one line saying what is wrong.</summary>
internal sealed record ParseResult(HostOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false)
{
    /// <summary>
    /// These four factories keep the outcomes apart: each sets just one of options, help, error and
    /// version. A version request therefore shows only in VersionRequested, with Options and Error
    /// both null.
    /// </summary>
    public static ParseResult Ok(HostOptions o) => new(o, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Version() => new(null, false, null, VersionRequested: true);
    public static ParseResult Fail(string error) => new(null, false, error);
}

/// <summary>Reads the program's options; "--name value" and "--name=value" both work.</summary>
internal static class OptionParser
{
    /// <summary>The snake's start length (its head and 18 nodes) up to a length far beyond any level's goal.</summary>
    public const int MinSnakeNodes = 19, MaxSnakeNodes = 5000;

    /// <summary>
    /// The ranges here (1-40, 19-5000) are typed by hand, while Parse checks against
    /// LevelManager.MaxLevels, MinSnakeNodes and MaxSnakeNodes; a change to those has to be
    /// repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: snake3d [options]
          --fullscreen        start in fullscreen (F11 toggles it)
          --window WxH        open the window at W x H pixels (for example 800x600)
          --level N           start at level N (1-40) instead of the menu
          --autopilot         a bot steers the snake (demo mode)
          --mute              no sound
          --seed N            seed of the random numbers, to repeat a game
          --data-dir DIR      keep preferences, levels and scores in DIR
          --leaderboard URL   also report scores to the online board at URL
          --frames N          quit after N frames
          --fixed-dt S        every frame lasts S seconds instead of the wall clock
          --screenshot PATH   save the last frame as a PNG before quitting
          --headless          run the game without a window
          --record PATH       write a recording of the run to PATH when it ends
          --replay PATH       play back a recording: watch it, or check it with --headless
          --snake-nodes N     (for measuring) keep the snake at N nodes (19-5000) from each level's start
          --version           show the version
          --help              show this text
        """;

    /// <summary>
    /// Stops at the first argument that is wrong. No arguments at all give the default options, and
    /// an option given twice keeps its last value, since each copy overwrites the one before.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so a value may hold more of them: "--record=a=b" gives
            // the path "a=b". The position must be above 2 for a name to stand between the dashes
            // and the sign; "--=x" stays whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // Taking the value from the next argument moves the loop's own index on, so call this
            // once per option. A following argument that starts with "--" counts as the next
            // option: "--seed -5" works, but a path beginning with two dashes needs the "=" form.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            // Value() runs before the reader's body, and the reader sees the same error variable,
            // so "needs a value" is not replaced by a complaint about the empty text returned with
            // it.
            switch (name)
            {
                case "--help" or "-h": return ParseResult.Help();
                case "--version": return ParseResult.Version();
                case "--headless": o = o with { Headless = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--frames": o = o with { Frames = WholeNumber(name, Value(), 1, int.MaxValue, ref error) }; break;
                case "--level": o = o with { Level = WholeNumber(name, Value(), 1, LevelManager.MaxLevels, ref error) }; break;
                case "--seed": o = o with { Seed = WholeNumber(name, Value(), int.MinValue, int.MaxValue, ref error) }; break;
                case "--fixed-dt": o = o with { FixedDt = Seconds(name, Value(), ref error) }; break;
                case "--screenshot": o = o with { ScreenshotPath = Path(name, Value(), ref error) }; break;
                case "--window": o = o with { Window = WindowSize(name, Value(), ref error) }; break;
                case "--data-dir": o = o with { DataDir = Path(name, Value(), ref error) }; break;
                case "--record": o = o with { RecordPath = Path(name, Value(), ref error) }; break;
                case "--replay": o = o with { ReplayPath = Path(name, Value(), ref error) }; break;
                case "--snake-nodes": o = o with { SnakeNodes = WholeNumber(name, Value(), MinSnakeNodes, MaxSnakeNodes, ref error) }; break;
                case "--leaderboard": o = o with { Leaderboard = ServerAddress(name, Value(), ref error) }; break;
                default: return ParseResult.Fail($"unknown option '{arg}'");
            }
            // Makes "--mute=false" an error instead of silently muting. A new option without a
            // value must be added to IsFlag to get this check.
            if (inline is not null && IsFlag(name)) error = $"{name} takes no value";
            if (error is not null) return ParseResult.Fail(error);
        }
        // Combinations are checked after the loop, so the order in which the options were typed
        // makes no difference.
        if (o.Headless && o.ScreenshotPath is not null) return ParseResult.Fail("--screenshot needs a window; it cannot go with --headless");
        if (o.Headless && o.Fullscreen) return ParseResult.Fail("--fullscreen needs a window; it cannot go with --headless");
        if (o.Headless && o.Window is not null) return ParseResult.Fail("--window needs a window; it cannot go with --headless");
        // A recording keeps the run's start, which has no room for a snake made long; such a run is for measuring only.
        if (o.SnakeNodes is not null && o.RecordPath is not null) return ParseResult.Fail("--snake-nodes cannot go with --record: a recording could not play the run back");
        if (o.ReplayPath is not null && ReplayConflict(o) is { } conflict)
            return ParseResult.Fail($"{conflict} cannot go with --replay: a replay starts and runs as its recording did");
        return ParseResult.Ok(o);
    }

    /// <summary>
    /// Names the first conflicting option in this order, or null if there is none. Options that
    /// leave the replayed run alone, such as --mute or --window, are not listed.
    /// </summary>
    private static string? ReplayConflict(HostOptions o) =>
        o.Level is not null ? "--level"
        : o.Seed is not null ? "--seed"
        : o.Autopilot ? "--autopilot"
        : o.FixedDt is not null ? "--fixed-dt"
        : o.RecordPath is not null ? "--record"
        : o.SnakeNodes is not null ? "--snake-nodes"
        : null;

    private static bool IsFlag(string name) => name is "--headless" or "--mute" or "--fullscreen" or "--autopilot";

    private static int? WholeNumber(string name, string text, int min, int max, ref string? error)
    {
        if (error is not null) return null;
        // Only digits with an optional leading sign pass; spaces, separators and decimals fail, as
        // does a number too big for an int. For --snake-nodes, 18 parses but is below 19 and gets
        // the range message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        error = min == int.MinValue ? $"{name}: '{text}' is not a whole number" : $"{name}: '{text}' is not a whole number from {min} to {max}";
        return null;
    }

    private static float? Seconds(string name, string text, ref string? error)
    {
        if (error is not null) return null;
        // The invariant culture makes "0.016" read the same under every locale. Exponents work too
        // ("1e-2" is 0.01), while 0, NaN and infinity are refused.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0f && v <= 1f) return v;
        error = $"{name}: '{text}' is not a number of seconds above 0 and at most 1";
        return null;
    }

    /// <summary>An http or https address of a server; a trailing slash is added so paths resolve under it.</summary>
    public static Uri? ServerAddress(string name, string text, ref string? error)
    {
        if (error is not null) return null;
        // The scheme test also turns away other absolute addresses, such as file paths. A query is
        // refused because the slash added below would land inside it.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0 || uri.Query.Length > 0)
        {
            error = $"{name}: '{text}' is not an http:// or https:// address of a server";
            return null;
        }
        // The player's token goes with every report: in the clear only to a server on this computer.
        if (uri.Scheme == "http" && !uri.IsLoopback)
        {
            error = $"{name}: '{text}' would send the player's token unencrypted; use https:// (http:// is for a server on this computer)";
            return null;
        }
        // Relative addresses replace whatever follows the last slash: "scores" against "/board"
        // gives "/scores", but against "/board/" gives "/board/scores".
        return uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    public const int MinWindowWidth = 320, MinWindowHeight = 240, MaxWindowSide = 16384;

    /// <summary>"800x600": a width and a height from the smallest window the game allows to 16384.</summary>
    private static (int, int)? WindowSize(string name, string text, ref string? error)
    {
        if (error is not null) return null;
        int x = text.IndexOfAny(['x', 'X']);
        // For "800x600" x is 3, leaving "800" and "600". Each side must be digits only, so "800x",
        // "-800x600" and "800x600x2" all fail to parse.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowWidth and <= MaxWindowSide && h is >= MinWindowHeight and <= MaxWindowSide)
            return (w, h);
        error = $"{name}: '{text}' is not a size WIDTHxHEIGHT from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}";
        return null;
    }

    /// <summary>
    /// Checks the text only and never touches the disk. Inside this class the name hides
    /// System.IO.Path, which has to be written in full here.
    /// </summary>
    private static string? Path(string name, string text, ref string? error)
    {
        if (error is not null) return null;
        if (text.Length > 0 && text.IndexOf('\0') < 0) return text;
        error = $"{name} needs a path";
        return null;
    }
}
