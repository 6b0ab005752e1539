/*
 * Checks the server's settings from the outside. One test compares the README's table with the
 * properties of ServerSettings by reflection, without running a server. The others start the
 * server as a child process through ServerProcess: once it listens, its answer to a board request
 * tells which setting won, and when it refuses to start, its exit code and output lines are
 * examined. The regular expressions at the end pick the values out of the README and the answer.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Snake3D.Server.Tests;

/// <summary>The settings as an operator gives them: the README's table, the order of the places they come from, and a start stopped by a bad one.</summary>
public sealed partial class SettingsTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    [Fact]
    public void The_readmes_table_names_every_setting_the_server_reads_with_its_default()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int start = readme.IndexOf("\n### Server settings\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no Server settings section");
        // The search begins past the newline that opens the section's own heading, or it would
        // find that heading again. A following heading of any level ends the section; without one
        // it runs to the end of the text.
        int end = readme.IndexOf("\n#", start + 2, StringComparison.Ordinal);
        string section = readme[start..(end < 0 ? readme.Length : end)];
        // A setting listed twice makes ToDictionary throw, so a duplicate row fails the test too.
        var rows = SettingRow().Matches(section).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value.Trim());
        var read = typeof(ServerSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).ToList();
        // Both lists are sorted and compared whole, so a setting missing from the README fails as
        // well as a row whose setting is gone. Properties without a setter were left out above.
        Assert.Equal(read.Select(p => p.Name).Order(), rows.Keys.Order());

        var defaults = new ServerSettings();
        foreach (var p in read)
        {
            // A default written as a literal is the one in the code; one in words ("half the processor cores") is not compared.
            if (LiteralDefault().Match(rows[p.Name]) is not { Success: true } literal) continue;
            // Brings the default into the README's spelling: null and empty text become "none",
            // booleans are lower case, and numbers and times use the invariant culture, so the
            // machine's language does not matter.
            string code = p.GetValue(defaults) switch
            {
                null or "" => "none",
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var v => v.ToString()!,
            };
            Assert.True(code == literal.Groups[1].Value, $"{p.Name}: the README says {literal.Groups[1].Value}, the server {code}");
        }
    }

    [PostgresFact]
    public async Task A_setting_in_the_environment_beats_the_settings_file_and_the_command_line_beats_both()
    {
        string file = Path.Combine(Path.GetTempPath(), $"snake3d-settings-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{ "MaxBoardEntries": 5 }""");
        try
        {
            // Each place gives another number, so the limit reported tells which one won: 5 from
            // the file, 6 from the environment, 7 from the command line. The first run also shows
            // that the file itself can be named in the environment.
            var fromFile = BoardLimitAsync([], new Dictionary<string, string> { ["SNAKE3D_SETTINGS"] = file });
            var fromEnvironment = BoardLimitAsync(["--settings", file], new Dictionary<string, string> { ["SNAKE3D_MaxBoardEntries"] = "6" });
            var fromCommandLine = BoardLimitAsync(["--settings", file, "--MaxBoardEntries", "7"], new Dictionary<string, string> { ["SNAKE3D_MaxBoardEntries"] = "6" });
            // The three servers run side by side, and WhenAll gives their limits in the order of
            // its arguments and waits for all three before the file is deleted.
            int[] limits = await Task.WhenAll(fromFile, fromEnvironment, fromCommandLine);
            Assert.Equal([5, 6, 7], limits);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The most entries the board gives, as its refusal of a larger limit says.</summary>
    private async Task<int> BoardLimitAsync(string[] settings, Dictionary<string, string> environment)
    {
        await using var server = await ServerProcess.ListeningAsync(db.Connection, environment: environment, settings: settings);
        using var http = new HttpClient { BaseAddress = server.Address };
        // A limit of 1000 is above the maximum in each run, so the server refuses it and states
        // the range. If the text does not match, parsing the empty group throws and the test
        // fails.
        string refusal = await (await http.GetAsync("/api/leaderboard?limit=1000")).Content.ReadAsStringAsync();
        return int.Parse(BoardMaximum().Match(refusal).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the arguments, and the text the server's
    /// error line must contain.
    /// </summary>
    public static TheoryData<string, string[], string> BadStarts => new()
    {
        { "a negative frame bound", ["--MaxReplayFrames", "-5"], "MaxReplayFrames" },
        { "a number that is not one", ["--VerifyWorkers", "many"], "VerifyWorkers" },
        { "a replay time of zero", ["--MaxReplayTime", "00:00:00"], "MaxReplayTime" },
        { "a balancer that is no address", ["--TrustedProxies", "10.0.0.5,balancer"], "\"balancer\" is not an IP address" },
        { "a settings file that is not there", ["--settings", "/nonexistent/snake3d.json"], "/nonexistent/snake3d.json does not exist" },
        { "a password file that is not there", ["--DbPasswordFile", "/nonexistent/password"], "DbPasswordFile" },
        { "no database named", ["--db", ""], "no database" },
        { "a database that is not there", ["--db", "NO SUCH DATABASE"], "does not exist" },
    };

    [PostgresTheory]
    [MemberData(nameof(BadStarts))]
    public async Task A_bad_setting_stops_the_start_with_one_line_that_names_it(string name, string[] settings, string named)
    {
        // The later Database key overrides one already in the connection string, so the server is
        // reached but the database asked for does not exist.
        string connection = TestDatabase.AdminConnection! + ";Database=snake3d_no_such_database";
        // A row that is itself about --db replaces the database; the other rows get a working one
        // first, so that the setting under test is the one thing wrong.
        var args = settings is ["--db", var given] ? ["--db", given == "NO SUCH DATABASE" ? connection : given] : (string[])["--db", db.Connection, .. settings];
        await using var server = ServerProcess.Start(args);
        Assert.Equal(2, await server.ExitAsync());
        var line = Assert.Single(server.Lines, l => l.StartsWith("snake3d-server: ", StringComparison.Ordinal));
        Assert.True(line.Contains(named, StringComparison.Ordinal), $"{name}: {line}");
        // Lines with "   at " are the frames of a .NET stack trace; an operator should see the
        // message without one.
        Assert.DoesNotContain(server.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_version_is_printed_without_a_database()
    {
        await using var server = ServerProcess.Start(["--version"]);
        Assert.Equal(0, await server.ExitAsync());
        Assert.Equal($"snake3d-server {Snake3D.Game.Flow.GameVersion.Number}", Assert.Single(server.Lines));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first one holding Snake3D.slnx. Past
        // the root of the drive the parent is null, which ends in the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Snake3D.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [GeneratedRegex(@"^\| `(\w+)`[^|]*\| ([^|]+)\|", RegexOptions.Multiline)]
    private static partial Regex SettingRow();

    /// <summary>
    /// Matches a cell that is one literal and nothing else: `5` gives 5, while `5` followed by
    /// words does not match and is not compared.
    /// </summary>
    [GeneratedRegex(@"^`([^`]*)`$")]
    private static partial Regex LiteralDefault();

    [GeneratedRegex(@"between 1 and (\d+)")]
    private static partial Regex BoardMaximum();
}
