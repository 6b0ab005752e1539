using System.Text.Json;

namespace Snake3D.Platform.Services;

/// <summary>
/// Preferences as a small JSON object of integers in one file. Every change is written to a temporary file,
/// flushed and renamed over the old one, so a crash mid-write leaves the previous file whole. A damaged or
/// unreadable file is set aside (renamed with a ".damaged" suffix) with one log line, and the defaults apply.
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

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => PreferenceSnapshot.Of(_values);

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var text = File.ReadAllText(Path);
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) _values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
