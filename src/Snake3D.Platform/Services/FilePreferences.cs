using System.Text;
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
    private bool _writeFailed;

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
            Parse(read.Text);
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>
    /// Reads one JSON object of whole numbers that fit an int (a later key wins over an earlier one), throwing
    /// <see cref="JsonException"/> at a file that is no such object. A value that is no whole number (7.5, "7", 1e99)
    /// is dropped alone, named in one log line, so one hand-edited setting does not cost the others and the progress.
    /// Read token by token rather than by the serializer, which costs tens of milliseconds at its first use, before
    /// the window can open (the window follows the preferences).
    /// </summary>
    private void Parse(string text)
    {
        var json = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!json.Read()) throw new JsonException("the file is empty");
        if (json.TokenType == JsonTokenType.Null) throw new JsonException("the file holds null");
        if (json.TokenType != JsonTokenType.StartObject) throw new JsonException("the file holds no object");
        var dropped = new List<string>();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string key = json.GetString()!;
            if (!json.Read()) break;
            if (json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int value))
            {
                _values[key] = value;
                continue;
            }
            _values.Remove(key);
            dropped.Add(json.TokenType switch
            {
                JsonTokenType.StartObject or JsonTokenType.StartArray => key,
                JsonTokenType.String => $"{key} (\"{json.GetString()}\")",
                _ => $"{key} ({Encoding.UTF8.GetString(json.ValueSpan)})",
            });
            json.Skip();
        }
        if (json.TokenType != JsonTokenType.EndObject) throw new JsonException("the object is not closed");
        if (json.Read()) throw new JsonException("the file goes on after its object");
        if (dropped.Count > 0)
            _log($"preferences: {Path}: {string.Join(", ", dropped)} not a whole number; that alone is dropped, the other values are kept");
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
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var (key, value) in _values) json.WriteNumber(key, value);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory and the next change tries again; a stretch of failed writes is logged once.
            if (!_writeFailed) _log($"preferences: could not write {Path}: {e.Message}; changes are kept in memory until it can be written");
            _writeFailed = true;
        }
    }
}
