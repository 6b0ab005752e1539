namespace Snake3D.Platform.Services;

/// <summary>Integer settings kept on the device between runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    /// <summary>Stores the value; it is on disk when this returns.</summary>
    void SetInt(string key, int value);

    /// <summary>Every stored value, ordered by key, so that a recording can start a replay from the same settings.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}

/// <summary>Preferences that live as long as the process: for tests and the headless mode without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => PreferenceSnapshot.Of(_values);
}

internal static class PreferenceSnapshot
{
    /// <summary>The values in ordinal key order: a dictionary's own order is not something to rely on.</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Of(Dictionary<string, int> values)
    {
        var list = new List<KeyValuePair<string, int>>(values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
