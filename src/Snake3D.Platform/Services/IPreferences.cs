namespace Snake3D.Platform.Services;

/// <summary>Integer settings kept on the device between runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    /// <summary>Stores the value; it is on disk when this returns.</summary>
    void SetInt(string key, int value);
}

/// <summary>Preferences that live as long as the process: for tests and the headless mode without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;
}
