using System.Text.Json;

namespace Snake3D.Platform.Services;

/// <summary>
/// Preferences as a small JSON object of integers in one file. Every change is written to a temporary file,
/// flushed and renamed over the old one, so a crash mid-write leaves the previous file whole. A file that was
/// read and does not parse is set aside (renamed with a ".damaged" suffix) with one log line, and the defaults
/// apply. A file that cannot be read (no permission, an I/O error, not a regular file, too big) is left where it
/// is: the defaults apply for this run, changes stay in memory, and nothing is written over it.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public FilePreferences(string path, Action<string> log)
    {
        Path = path;
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Why the file could not be read at start, so this run saves nothing; empty when it was read or absent.</summary>
    public string ReadProblem { get; private set; } = "";

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        if (ReadProblem.Length == 0) Save();
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => PreferenceSnapshot.Of(_values);

    private void Load()
    {
        var read = SmallFile.Read(Path);
        if (read.Status == FileReadStatus.Missing) return;
        if (!read.IsRead)
        {
            // The file may be whole and only out of reach for now: setting it aside or writing over it would lose the player's progress.
            ReadProblem = read.Reason;
            _log($"preferences: {Path} could not be read ({read.Reason}); it is left as it is, and this run uses the defaults and saves nothing");
            return;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(read.Text)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        string aside = Path + ".damaged";
        try
        {
            File.Move(Path, aside, overwrite: true);
            _log($"preferences: {Path} could not be read ({reason}); moved it to {aside} and using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"preferences: {Path} could not be read ({reason}) nor moved aside ({e.Message}); using the defaults");
        }
    }

    private void Save()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
            Directory.CreateDirectory(dir);
            string temp = Path + ".tmp";
            // Whatever stands at the temporary name (a leftover, or a pipe that would hold the open) makes way for a new file.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _values, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the next change tries again.
            _log($"preferences: could not write {Path}: {e.Message}");
        }
    }
}
