/*
 * Pins down the command line: which arguments become which HostOptions, and which error text each
 * mistake gives. Most tests call OptionParser.Parse directly and look at its result, where good
 * input leaves Error null and bad input leaves Options null. The last two start the real program
 * through ProgramRunner, to check what reaches the player as output and exit code.
 */
using System.Reflection;
using Snake3D.Desktop.Options;

namespace Snake3D.Desktop.Tests;

public class OptionParserTests
{
    public static TheoryData<string[], HostOptions> GoodOptions => new()
    {
        { [], new HostOptions() },
        { ["--frames", "30", "--fixed-dt", "0.0166"], new HostOptions { Frames = 30, FixedDt = 0.0166f } },
        { ["--frames=5", "--seed=-7"], new HostOptions { Frames = 5, Seed = -7 } },
        { ["--screenshot", "/tmp/a b.png", "--data-dir", "dir"], new HostOptions { ScreenshotPath = "/tmp/a b.png", DataDir = "dir" } },
        { ["--headless", "--mute", "--autopilot", "--level", "40"], new HostOptions { Headless = true, Mute = true, Autopilot = true, Level = 40 } },
        { ["--fullscreen", "--level", "1"], new HostOptions { Fullscreen = true, Level = 1 } },
        { ["--record", "run.rec", "--autopilot"], new HostOptions { RecordPath = "run.rec", Autopilot = true } },
        { ["--replay=run.rec", "--headless", "--frames", "9"], new HostOptions { ReplayPath = "run.rec", Headless = true, Frames = 9 } },
        { ["--leaderboard", "http://127.0.0.1:5080"], new HostOptions { Leaderboard = new Uri("http://127.0.0.1:5080/") } },
        { ["--leaderboard=https://scores.example/snake"], new HostOptions { Leaderboard = new Uri("https://scores.example/snake/") } },
        { ["--leaderboard", "http://localhost:5080"], new HostOptions { Leaderboard = new Uri("http://localhost:5080/") } },
        { ["--window", "800x600"], new HostOptions { Window = (800, 600) } },
        { ["--window=2560X1080"], new HostOptions { Window = (2560, 1080) } },
        { ["--level", "32", "--snake-nodes", "500"], new HostOptions { Level = 32, SnakeNodes = 500 } },
    };

    /// <summary>
    /// Runs once for each row of GoodOptions.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodOptions))]
    public void Good_options_are_read_into_host_options(string[] args, HostOptions expected)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Error);
        // Compares by value, so HostOptions needs equality over its contents; a new option must
        // take part in it to be checked here.
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'")]
    [InlineData(new[] { "frames" }, "unknown option 'frames'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--mute" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames: '0' is not a whole number from 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames: 'ten' is not a whole number")]
    [InlineData(new[] { "--level", "41" }, "--level: '41' is not a whole number from 1 to 40")]
    [InlineData(new[] { "--fixed-dt", "-1" }, "--fixed-dt: '-1' is not a number of seconds")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt: 'NaN' is not a number of seconds")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed: '1.5' is not a whole number")]
    [InlineData(new[] { "--mute=yes" }, "--mute takes no value")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a path")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--fullscreen", "--headless" }, "--fullscreen needs a window")]
    [InlineData(new[] { "--replay", "a.rec", "--seed", "4" }, "--seed cannot go with --replay")]
    [InlineData(new[] { "--level", "2", "--replay", "a.rec" }, "--level cannot go with --replay")]
    [InlineData(new[] { "--replay", "a.rec", "--fixed-dt", "0.01" }, "--fixed-dt cannot go with --replay")]
    [InlineData(new[] { "--replay", "a.rec", "--record", "b.rec" }, "--record cannot go with --replay")]
    [InlineData(new[] { "--snake-nodes", "18" }, "--snake-nodes: '18' is not a whole number from 19 to 5000")]
    [InlineData(new[] { "--snake-nodes", "500", "--record", "a.rec" }, "--snake-nodes cannot go with --record")]
    [InlineData(new[] { "--replay", "a.rec", "--snake-nodes", "500" }, "--snake-nodes cannot go with --replay")]
    [InlineData(new[] { "--leaderboard", "ftp://host/" }, "--leaderboard: 'ftp://host/' is not an http:// or https:// address")]
    [InlineData(new[] { "--leaderboard", "localhost:5080" }, "--leaderboard: 'localhost:5080' is not an http:// or https:// address")]
    [InlineData(new[] { "--leaderboard", "http://scores.example/" }, "--leaderboard: 'http://scores.example/' would send the player's token unencrypted")]
    [InlineData(new[] { "--window", "800" }, "--window: '800' is not a size WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "100x100" }, "--window: '100x100' is not a size")]
    [InlineData(new[] { "--window", "-800x600" }, "--window: '-800x600' is not a size")]
    [InlineData(new[] { "--window", "800x+600" }, "--window: '800x+600' is not a size")]
    [InlineData(new[] { "--window", "800x600", "--headless" }, "--window needs a window")]
    public void Bad_options_give_one_line_saying_what_is_wrong(string[] args, string expectedStart)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Options);
        // Only the start is compared, so a row may leave out the end of a message, as "--window:
        // '800x+600' is not a size" does.
        Assert.StartsWith(expectedStart, result.Error);
        // The program prints the error after its own name, so it has to stay on a single line.
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void Help_is_asked_for_with_help_even_after_other_options()
    {
        // --mute comes first to show that parsing goes on to find --help behind a valid option.
        Assert.True(OptionParser.Parse(["--mute", "--help"]).HelpRequested);
    }

    [Fact]
    public void Version_prints_the_one_version_the_whole_build_carries()
    {
        // The tests are built with the same Directory.Build.props as the program, so they carry its version too.
        string expected = typeof(OptionParserTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // Runs the built program, since the version it prints comes from its own assembly and not
        // from the parser.
        var run = ProgramRunner.Run(["--mute", "--version"], TimeSpan.FromSeconds(60));
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"snake3d {expected}", run.Stdout.Trim());
        // Allows three numbers and nothing after them. A suffix such as "+" with a commit hash,
        // which the .NET SDK can add to the informational version, would fail here.
        Assert.Matches(@"^\d+\.\d+\.\d+$", expected);
    }

    [Fact]
    public void A_bad_option_makes_the_program_print_the_error_and_usage_and_exit_with_2()
    {
        // The value x is unreadable as a number, so the run should end at the options, long before
        // the time limit.
        var run = ProgramRunner.Run(["--frames", "x"], TimeSpan.FromSeconds(60));
        Assert.Equal(Program.BadOptionsExitCode, run.ExitCode);
        Assert.StartsWith("snake3d: --frames: 'x' is not a whole number", run.Stderr);
        // The usage text must come on the error stream together with the message, not on standard
        // output.
        Assert.Contains("Usage: snake3d", run.Stderr);
    }
}
