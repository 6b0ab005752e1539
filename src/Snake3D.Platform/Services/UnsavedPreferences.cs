namespace Snake3D.Platform.Services;

/// <summary>Starts from the stored values and keeps every change in memory only: a demo run leaves the player's save as it found it.</summary>
public sealed class UnsavedPreferences(IPreferences stored) : IPreferences
{
    private readonly MemoryPreferences _changes = new();
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _changed.Contains(key) ? _changes.GetInt(key, defaultValue) : stored.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _changed.Add(key);
        _changes.SetInt(key, value);
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in stored.Snapshot()) values[key] = value;
        foreach (var (key, value) in _changes.Snapshot()) values[key] = value;
        return PreferenceSnapshot.Of(values);
    }
}
