using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Flow;

/// <summary>Preferences in memory that count the writes.</summary>
public sealed class RecordingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();

    public List<(string Key, int Value)> Writes { get; } = [];

    public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        _inner.SetInt(key, value);
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => _inner.Snapshot();

    /// <summary>A stored value as if an earlier run had written it.</summary>
    public RecordingPreferences With(string key, int value)
    {
        _inner.SetInt(key, value);
        return this;
    }
}
