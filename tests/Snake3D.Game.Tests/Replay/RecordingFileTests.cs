/*
 * Checks that a recording comes back unchanged from its byte form, and that RecordingFile refuses
 * damaged, foreign or oversized input with a RecordingException whose message names the reason.
 * The in-memory cases encode the shared Sample and pass the bytes, intact or altered, to
 * FromBytes. The others put a file in the temp folder and go through Load, where the kind and size
 * of the file matter too. xUnit makes a new instance for each case, so no two cases share a
 * folder, and Dispose clears up after each.
 */
using Snake3D.Game.Replay;
using Snake3D.Platform.Tests.Support;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Replay;

public sealed class RecordingFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The run ids are random, but the field is static, so they are made once and every encoding in
    /// this class carries the same ones.
    /// </summary>
    private static readonly Recording Sample = new()
    {
        GameVersion = "1.0", Seed = -5, Level = 3, Autopilot = true, Player = "Ada",
        Preferences = [new("LevelReached", 4), new("SoundOn", 0)],
        Levels = [new("3", "{\"data\":[0]}")],
        AdLoadSeconds = 1.5f, AdFailMessage = "no network", AskName = true, Board = new("Ada", NameChosen: false, HasOnline: true, SignedIn: false),
        Headless = true, Runs = [new(0, Guid.NewGuid()), new(4000, Guid.NewGuid())], Days = [new(2027, 1, 3), new(2027, 1, 4)],
        Frames = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        FrameCount = 10, Score = 1200, PlaySeconds = 0.5, Log = ["level 3 complete at 0.40 s"],
    };

    [Fact]
    public void A_recording_comes_back_from_its_file_as_it_went_in()
    {
        var back = RecordingFile.FromBytes(RecordingFile.ToBytes(Sample));
        // Record equality would compare the collections by reference, so they are emptied on both
        // sides here and compared element by element below.
        Assert.Equal(Sample with { Preferences = [], Levels = [], Runs = [], Days = [], Frames = [], Log = [] }, back with { Preferences = [], Levels = [], Runs = [], Days = [], Frames = [], Log = [] });
        Assert.Equal(Sample.Runs, back.Runs);
        Assert.Equal(Sample.Days, back.Days);
        Assert.Equal(Sample.Preferences, back.Preferences);
        Assert.Equal(Sample.Levels, back.Levels);
        Assert.Equal(Sample.Frames, back.Frames);
        Assert.Equal(Sample.Log, back.Log);
    }

    /// <summary>
    /// The first string selects the damage in the test's switch, the second is a fragment of the
    /// expected message. "empty" has no arm of its own and takes the default one.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "truncated" },
        { "one byte changed", "checksum does not match" },
        { "bytes added", "follow its end" },
        { "other version", "recording format 1; this game reads formats 2 to 4" },
        { "other file", "not a Snake 3D recording" },
        { "empty", "not a Snake 3D recording" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, string reason)
    {
        var bytes = RecordingFile.ToBytes(Sample);
        bytes = damage switch
        {
            "truncated" => bytes[..^40],
            "one byte changed" => Flip(bytes, bytes.Length / 2),
            "bytes added" => [.. bytes, 0],
            "other version" => Flip(bytes, 8, 1),
            "other file" => "{\"data\": [1, 2, 3]}"u8.ToArray(),
            _ => [],
        };
        var e = Assert.Throws<RecordingException>(() => RecordingFile.FromBytes(bytes));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Returns a changed copy. With to left at 0 the byte is XORed with 0x5a, which changes any
    /// value (0x00 becomes 0x5a), so this method cannot be used to write a zero.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at, byte to = 0)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = to != 0 ? to : (byte)(copy[at] ^ 0x5a);
        return copy;
    }

    public static TheoryData<HostileKind, string> SpecialFiles => new()
    {
        { HostileKind.EndlessDevice, "it is not a regular file" },
        { HostileKind.NamedPipe, "it is not a regular file" },
        { HostileKind.Folder, "it is a folder" },
        { HostileKind.Huge, "it is not a Snake 3D recording" },
        { HostileKind.ReadError, "could not be read" },
    };

    /// <summary>A pipe is never waited on, a device never read, and a file's mark is looked at before its size.</summary>
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_file_that_is_no_small_recording_is_refused_at_once(HostileKind kind, string reason)
    {
        string path = _folder.File("x.rec");
        HostileFiles.Make(kind, path);
        // Load is synchronous, so it runs on a pool thread with a bounded wait: if it blocked on a
        // pipe, the test would fail with a TimeoutException after 20 seconds instead of hanging.
        var e = await Assert.ThrowsAsync<RecordingException>(() => Task.Run(() => RecordingFile.Load(path)).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_marked_file_far_larger_than_any_run_is_refused_by_its_size()
    {
        string path = _folder.File("huge.rec");
        using (var f = new FileStream(path, FileMode.CreateNew))
        {
            // Sixteen bytes of a real recording supply the mark, and SetLength then stretches the
            // file one byte past the limit, so the size is what must get it refused.
            f.Write(RecordingFile.ToBytes(Sample).AsSpan(0, 16));
            f.SetLength(RecordingFile.MaxFileBytes + 1L);
        }
        var e = Assert.Throws<RecordingException>(() => RecordingFile.Load(path));
        Assert.Contains("larger than", e.Message);
    }

    [Fact]
    public void A_file_that_claims_more_frames_than_a_day_of_play_is_refused()
    {
        int frames = RecordingFile.MaxFrames + 1;
        // ToBytes runs outside the Assert.Throws, so the encoder has to accept the excessive
        // count; only reading it back may fail.
        var bytes = RecordingFile.ToBytes(Sample with { Frames = new byte[frames], FrameCount = frames });
        var e = Assert.Throws<RecordingException>(() => RecordingFile.FromBytes(bytes));
        Assert.Contains($"{frames} frames", e.Message);
    }
}
