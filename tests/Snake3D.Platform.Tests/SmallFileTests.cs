/*
 * Checks that SmallFile.Read answers with a status, and with the text or a short reason, for
 * whatever stands at a path. Each test puts something in a temporary folder, or leaves it missing,
 * and reads it. The unusual kinds come from HostileFiles, which relies on Linux devices and
 * commands.
 */
using System.Text;
using Snake3D.Platform.Services;
using Snake3D.Platform.Tests.Support;
using Snake3D.Tests.Support;

namespace Snake3D.Platform.Tests;

public sealed class SmallFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opening a pipe with no writer would wait without end, so that row hangs unless the kind of
    /// file is settled first.
    /// </summary>
    public static TheoryData<HostileKind, FileReadStatus> Refused => new()
    {
        { HostileKind.EndlessDevice, FileReadStatus.NotRegular },
        { HostileKind.NamedPipe, FileReadStatus.NotRegular },
        { HostileKind.Folder, FileReadStatus.Folder },
        { HostileKind.Huge, FileReadStatus.TooBig },
        { HostileKind.ReadError, FileReadStatus.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_small_regular_file_is_refused_at_once_with_a_short_reason(HostileKind kind, FileReadStatus status)
    {
        string path = _folder.File("x.json");
        HostileFiles.Make(kind, path);
        var read = SmallFile.Read(path);
        Assert.Equal(status, read.Status);
        // Only the length is checked, so the wording can change freely.
        Assert.InRange(read.Reason.Length, 1, 40);
    }

    [Fact]
    public void A_regular_file_up_to_the_cap_is_read_whole_and_a_byte_more_is_too_big()
    {
        string path = _folder.File("x.json");
        // The digit takes one byte in UTF-8, which WriteAllText uses here without a mark, so the
        // file is exactly as long as the cap.
        File.WriteAllText(path, new string('7', SmallFile.DefaultLimit));
        Assert.Equal(SmallFile.DefaultLimit, SmallFile.Read(path).Text.Length);
        File.AppendAllText(path, "7");
        Assert.Equal(FileReadStatus.TooBig, SmallFile.Read(path).Status);
    }

    [Fact]
    public void A_missing_file_and_a_file_under_a_missing_folder_are_missing()
    {
        Assert.Equal(FileReadStatus.Missing, SmallFile.Read(_folder.File("none.json")).Status);
        // A missing parent folder must count as a missing file and not as a read error.
        Assert.Equal(FileReadStatus.Missing, SmallFile.Read(_folder.File("none/none.json")).Status);
    }

    [Fact]
    public void A_byte_order_mark_picks_the_encoding_as_a_text_file_reader_would()
    {
        string path = _folder.File("x.json");
        // Encoding.Unicode writes UTF-16 with its mark in front. The mark has to select the
        // decoding and then be left out of Text.
        File.WriteAllText(path, "{\"a\":1}", Encoding.Unicode);
        Assert.Equal("{\"a\":1}", SmallFile.Read(path).Text);
    }
}
