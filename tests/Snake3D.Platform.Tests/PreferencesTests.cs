/*
 * Runs FilePreferences against real files: fresh folders, round trips, damaged text, bad values,
 * interrupted writes and paths that cannot be read or written. A test typically puts something at
 * PrefsPath, opens it, reads through GetInt and then looks at the log and at the files left
 * behind. Opening the same path again plays the part of a restart, because the new instance can
 * know only what reached the disk.
 */
using Snake3D.Platform.Services;
using Snake3D.Platform.Tests.Support;
using Snake3D.Tests.Support;

namespace Snake3D.Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("config/preferences.json");

    /// <summary>
    /// All instances opened in one test share _log, so a count taken after reopening covers the
    /// earlier instances too.
    /// </summary>
    private FilePreferences Open(string? path = null) => new(path ?? PrefsPath, _log.Add);

    [Fact]
    public void A_fresh_folder_gives_the_defaults_and_writes_nothing_until_a_change()
    {
        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("SoundOn", 1));
        Assert.Equal(7, prefs.GetInt("LevelReached", 7));
        // Asking with a default returns it without storing it, so even the 7 above leaves no file.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(_log);
    }

    [Fact]
    public void Writes_survive_a_reload()
    {
        var prefs = Open();
        prefs.SetInt("LevelReached", 12);
        prefs.SetInt("MusicOn", 0);
        prefs.SetInt("LevelReached", 13);

        var again = Open();
        Assert.Equal(13, again.GetInt("LevelReached", 1));
        Assert.Equal(0, again.GetInt("MusicOn", 1));
        // This key was never set, so the caller's default comes back.
        Assert.Equal(1, again.GetInt("Quolity", 1));
        // A write goes through a temporary file that is renamed into place, so none may remain
        // afterwards.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_is_an_indented_object_read_back_with_a_later_key_winning()
    {
        var prefs = Open();
        prefs.SetInt("LevelReached", 12);
        prefs.SetInt("MusicOn", 0);
        // Doubled braces stand for one literal brace in an interpolated string. The text must
        // match exactly, with two spaces of indent and the keys in the order they were set.
        Assert.Equal($"{{{Environment.NewLine}  \"LevelReached\": 12,{Environment.NewLine}  \"MusicOn\": 0{Environment.NewLine}}}", File.ReadAllText(PrefsPath));

        File.WriteAllText(PrefsPath, "\uFEFF{ \"Quolity\": 0, \"Quolity\": 2, \"Le\\u0076elReached\": -3 }");
        var again = Open();
        Assert.Equal(2, again.GetInt("Quolity", 1));
        Assert.Equal(-3, again.GetInt("LevelReached", 1));
        Assert.Empty(_log);
    }

    /// <summary>
    /// No row is one complete JSON object and nothing else. Some are broken text, two are valid
    /// JSON with another root, and the last three add a second value, a trailing comma or a
    /// comment, which strict JSON does not allow.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"LevelReached\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"LevelReached\": 12} 13")]
    [InlineData("{\"LevelReached\": 12,}")]
    [InlineData("{\"LevelReached\": 12 /* twelve */}")]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_defaults_apply(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("LevelReached", 1));
        Assert.Single(_log);
        Assert.False(File.Exists(PrefsPath));
        // The text is kept under the other name exactly as it was, so nothing the player had is
        // lost.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));

        // The game goes on and its next change makes a good file again.
        prefs.SetInt("LevelReached", 4);
        Assert.Equal(4, Open().GetInt("LevelReached", 1));
        // Still the one line from the first opening: neither the new write nor the reload logged
        // anything.
        Assert.Single(_log);
    }

    /// <summary>
    /// Each row is valid JSON, so the file stands and only this key falls back to its default.
    /// Nothing is converted: "12" stays a string, 7.5 is not rounded, and 99999999999 is beyond the
    /// int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("\"12\"")]
    [InlineData("7.5")]
    [InlineData("1e99")]
    [InlineData("99999999999")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Value\": {\"Deeper\": 12}}")]
    public void A_value_that_is_no_whole_number_is_dropped_alone_and_named_in_the_log(string value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The bad value sits between two good ones, so reading has to carry on correctly past it,
        // even past a nested object.
        File.WriteAllText(PrefsPath, $"{{\"SoundOn\": 0, \"LevelReached\": {value}, \"Quolity\": 2}}");

        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("SoundOn", 1));
        Assert.Equal(2, prefs.GetInt("Quolity", 1));
        Assert.Equal(1, prefs.GetInt("LevelReached", 1));
        Assert.Contains("LevelReached", Assert.Single(_log));
        Assert.False(File.Exists(PrefsPath + ".damaged"));

        // The next change writes the file again without it.
        prefs.SetInt("MusicOn", 0);
        Assert.DoesNotContain("LevelReached", File.ReadAllText(PrefsPath));
        Assert.Equal(2, Open().GetInt("Quolity", 1));
    }

    /// <summary>
    /// The last row is a complete file, yet its 30 must not be taken up: a write counts only once
    /// it has been renamed into place.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelReached\": 30, \"Sou")]
    [InlineData("")]
    [InlineData("{\"LevelReached\": 30}")]
    public void A_write_cut_short_leaves_the_last_good_file_in_force(string leftoverTemp)
    {
        Open().SetInt("LevelReached", 9);
        // The process died after writing (some of) the temporary file but before the rename.
        File.WriteAllText(PrefsPath + ".tmp", leftoverTemp);

        var prefs = Open();
        Assert.Equal(9, prefs.GetInt("LevelReached", 1));
        // The leftover temporary file is still there, and must not stop the next write.
        prefs.SetInt("SoundOn", 0);
        var again = Open();
        Assert.Equal(9, again.GetInt("LevelReached", 1));
        Assert.Equal(0, again.GetInt("SoundOn", 1));
        Assert.Empty(_log);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_instead_of_crashing()
    {
        // A file stands where the folder should be, which stops even a privileged user.
        File.WriteAllText(_folder.File("blocked"), "");
        var prefs = Open(_folder.File("blocked/preferences.json"));

        prefs.SetInt("MusicOn", 0);
        Assert.Equal(0, prefs.GetInt("MusicOn", 1));
        Assert.Single(_log);
        // The value is set twice but logged once.
        prefs.SetInt("MusicOn", 0);
        Assert.Single(_log);
    }

    /// <summary>
    /// Every HostileKind becomes a row, so a kind added to the enum runs here too and needs its own
    /// case in HostileFiles.Make.
    /// </summary>
    public static TheoryData<HostileKind> Hostile => [.. HostileFiles.All];

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_never_written_over(HostileKind kind)
    {
        HostileFiles.Make(kind, PrefsPath);

        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("LevelReached", 1));
        Assert.Contains("left as it is", Assert.Single(_log));
        // Damaged files are moved aside, but one that cannot be read stays put, since its contents
        // may be good.
        Assert.False(File.Exists(PrefsPath + ".damaged"));

        // A level completed in this run is kept in memory only: writing it would replace the stored progress with 2.
        prefs.SetInt("LevelReached", 2);
        Assert.Equal(2, prefs.GetInt("LevelReached", 1));
        Assert.True(HostileFiles.IsUntouched(kind, PrefsPath));
        Assert.Single(_log);
    }

    [Fact]
    public void Progress_behind_a_read_error_is_there_again_once_the_file_can_be_read()
    {
        // The preferences file reaches the stored one through a link that points at a read error for this run.
        var stored = _folder.File("stored.json");
        var via = _folder.File("via");
        File.WriteAllText(stored, "{\"LevelReached\": 23}");
        File.CreateSymbolicLink(via, "/proc/self/mem");
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.CreateSymbolicLink(PrefsPath, via);
        Open().SetInt("LevelReached", 2);

        // Only the middle link is turned to the stored file. Reading 23 through the untouched
        // PrefsPath shows that the earlier run, which set 2, replaced neither that link nor the
        // stored file.
        File.Delete(via);
        File.CreateSymbolicLink(via, stored);
        Assert.Equal(23, Open().GetInt("LevelReached", 1));
    }
}
