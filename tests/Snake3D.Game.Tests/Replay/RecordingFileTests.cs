using Snake3D.Game.Replay;

namespace Snake3D.Game.Tests.Replay;

public sealed class RecordingFileTests
{
    private static readonly Recording Sample = new()
    {
        GameVersion = "1.0", Seed = -5, Level = 3, Autopilot = true, Player = "Ada",
        Preferences = [new("LevelReached", 4), new("SoundOn", 0)],
        Levels = [new("3", "{\"data\":[0]}")],
        AdLoadSeconds = 1.5f, AdFailMessage = "no network", AskName = true, Board = new("Ada", NameChosen: false, HasOnline: true, SignedIn: false),
        Headless = true, Runs = [new(0, Guid.NewGuid()), new(4000, Guid.NewGuid())],
        Frames = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        FrameCount = 10, Score = 1200, PlaySeconds = 0.5, Log = ["level 3 complete at 0.40 s"],
    };

    [Fact]
    public void A_recording_comes_back_from_its_file_as_it_went_in()
    {
        var back = RecordingFile.FromBytes(RecordingFile.ToBytes(Sample));
        Assert.Equal(Sample with { Preferences = [], Levels = [], Runs = [], Frames = [], Log = [] }, back with { Preferences = [], Levels = [], Runs = [], Frames = [], Log = [] });
        Assert.Equal(Sample.Runs, back.Runs);
        Assert.Equal(Sample.Preferences, back.Preferences);
        Assert.Equal(Sample.Levels, back.Levels);
        Assert.Equal(Sample.Frames, back.Frames);
        Assert.Equal(Sample.Log, back.Log);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "truncated" },
        { "one byte changed", "checksum does not match" },
        { "bytes added", "follow its end" },
        { "other version", "recording format 1; this game reads formats 2 to 3" },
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

    private static byte[] Flip(byte[] bytes, int at, byte to = 0)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = to != 0 ? to : (byte)(copy[at] ^ 0x5a);
        return copy;
    }
}
