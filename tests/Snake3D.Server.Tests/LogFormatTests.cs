using System.Text.RegularExpressions;

namespace Snake3D.Server.Tests;

/// <summary>The log's format is the operator's to name: one timestamped line a record by default, the journal's under systemd.</summary>
public sealed class LogFormatTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    [PostgresTheory]
    [InlineData(null, @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: Microsoft\.Hosting\.Lifetime\[14\] Now listening on: ")]
    // The journal reads a line's priority from its "<N>" and keeps its own time.
    [InlineData("systemd", @"^<6>Microsoft\.Hosting\.Lifetime\[14\] Now listening on: ")]
    public async Task The_log_takes_the_format_the_settings_name(string? formatter, string listening)
    {
        string[] settings = formatter is null ? [] : ["--Logging:Console:FormatterName", formatter];
        await using var server = await ServerProcess.ListeningAsync(db.Connection, settings: settings);
        Assert.Contains(server.Lines, l => Regex.IsMatch(l, listening));
    }
}
