/*
 * Uploads recordings that are costly or impossible to check to a server running as its own
 * process, then an honest one, and waits for the verdicts. Hostile builds the bytes for each name
 * in Cases, ReportAsync posts them as scores, and the verification kit reads each score's status
 * from the same database. The names tie the steps together: they choose the bytes, key the score
 * ids and find the expected reason.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Tests;

/// <summary>
/// Recordings made to hurt the checks, sent to a server process held to the heap a memory-limited container allows:
/// each is rejected with its reason, every checker goes on, and an honest score sent after them is verified.
/// </summary>
public sealed class HostileRecordingTests(TestDatabase db) : IClassFixture<TestDatabase>
{
    private readonly VerificationKit _kit = new(db);

    /// <summary>
    /// Each name must match a case in Hostile, except the random bytes, which come from its default
    /// branch. The second text is only a part of the expected status, as it is looked for with
    /// Contains.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "sixty million empty keys in one frame", "the recording cannot be played: " },
        { "a million frames without time on a level of spiders", "the replay took longer than 6 s" },
        { "more frames than a check plays", "frames long; at most 1036800 are checked" },
        { "random bytes", "the recording cannot be read: " },
    };

    [PostgresFact]
    public async Task Every_hostile_recording_is_rejected_with_its_reason_and_an_honest_score_after_them_is_verified()
    {
        // The heap limit is an environment variable read by the runtime, so it needs a process of
        // its own; 0x30000000 bytes are 768 MiB. The six seconds of MaxReplayTime return in the
        // reason "longer than 6 s", so the two must change together.
        await using var server = await ServerProcess.ListeningAsync(db.Connection,
            environment: new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = "0x30000000" },
            settings: ["--VerifyWorkers", "2", "--MaxReplayTime", "00:00:06", "--Logging:LogLevel:Default", "Information"]);
        using var http = new HttpClient { BaseAddress = server.Address };
        var mallory = await SignInAsync(http, "Mallory");
        var ids = new Dictionary<string, long>();
        foreach (var (name, _) in Cases.Select(c => ((string)c[0], (string)c[1])))
            ids[name] = await ReportAsync(http, mallory.Token, 100, Hostile(name));
        var ada = await SignInAsync(http, "Ada");
        // The reported score is the one the run reached, so a replay of the recording can confirm
        // it.
        var honest = VerificationKit.Played(level: 1, seed: 12, frames: 600) with { Player = "Ada" };
        long earned = await ReportAsync(http, ada.Token, honest.Score, RecordingFile.ToBytes(honest));

        await _kit.UntilCheckedAsync([.. ids.Values, earned]);
        foreach (var (name, reason) in Cases.Select(c => ((string)c[0], (string)c[1])))
            Assert.True((await _kit.StatusAsync(ids[name])).Contains(reason, StringComparison.Ordinal), $"{name}: {await _kit.StatusAsync(ids[name])}");
        Assert.Equal("verified", await _kit.StatusAsync(earned));
        Assert.False(server.HasExited);
        // A verdict on every report does not show that both checkers lived through them; the
        // health text does.
        string live = await http.GetStringAsync("/health/live");
        Assert.Contains("\"2 score checkers run\"", live);
        // Four hostile reports and one honest make five verdict lines; a verdict logged twice or
        // not at all breaks the count.
        Assert.Equal(ids.Count + 1, server.Lines.Count(l => l.Contains(" verified: ") || l.Contains(" rejected: ")));
    }

    private static byte[] Hostile(string name)
    {
        // With its game marked, as this version of the game writes a recording, so the check goes on to replay it.
        var start = new Recording { Player = "Mallory", Level = 1, Runs = [new(0, Guid.NewGuid())] };
        switch (name)
        {
            case "sixty million empty keys in one frame":
                var keys = new MemoryStream();
                // Disposing the writer flushes it, and leaveOpen keeps the stream usable for
                // SetLength below.
                using (var w = new BinaryWriter(keys, System.Text.Encoding.UTF8, leaveOpen: true))
                {
                    w.Write7BitEncodedInt(32);
                    w.Write7BitEncodedInt(60_000_000);
                }
                // Growing the stream fills it with zero bytes, so the promised 60,000,000 entries
                // are really there behind a header of five bytes.
                keys.SetLength(keys.Length + 60_000_000);
                return RecordingFile.ToBytes(start with { Frames = keys.ToArray(), FrameCount = 1 });
            case "a million frames without time on a level of spiders":
                string spiders = "{\"data\":[" + string.Join(',', Enumerable.Repeat(7, 961)) + "]}";
                // A million frames stay below the 1,036,800 a check accepts, so this recording is
                // stopped by the replay time and not by its length.
                var still = new byte[1_000_004];
                still[0] = 1;
                return RecordingFile.ToBytes(start with { Levels = [new("1", spiders)], Frames = still, FrameCount = 1_000_000 });
            case "more frames than a check plays":
                return RecordingFile.ToBytes(start with { Frames = new byte[5_000_000], FrameCount = 5_000_000 });
            default:
                var noise = new byte[3000];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new Random(5).NextBytes(noise);
                return noise;
        }
    }

    private static async Task<SignInResponse> SignInAsync(HttpClient http, string name) =>
        (await (await http.PostAsJsonAsync("/api/players", new SignInRequest(name))).EnsureSuccessStatusCode().Content.ReadFromJsonAsync<SignInResponse>())!;

    private static async Task<long> ReportAsync(HttpClient http, string token, long score, byte[] recording)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/scores")
        {
            Content = JsonContent.Create(new ScoreReportRequest(Guid.NewGuid(), score, 1, false, DateTimeOffset.UtcNow, Convert.ToBase64String(recording))),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var answer = await http.SendAsync(request);
        // Even a hostile recording is answered 201, because its verdict only comes later, from a
        // checker.
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetInt64();
    }
}
