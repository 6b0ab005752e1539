using Snake3D.Game.Scores;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Flow;

/// <summary>Level records kept in memory, with the store's rule (a faster time replaces a best), answering on the frame loop.</summary>
public sealed class MemoryRecords(MainThreadDispatcher dispatcher) : ILevelRecords
{
    public Dictionary<(int, bool, RunAssists), (LevelBest Best, LevelRun? Run)> Kept { get; } = [];

    public void Add(int level, double seconds, bool relaxed = false, RunAssists assists = RunAssists.None) =>
        Kept[(level, relaxed, assists)] = (new LevelBest(level, relaxed, assists, seconds, DateTimeOffset.UnixEpoch), null);

    public void KeepLevelTime(LevelTime time, Action<LevelBest?> done)
    {
        var key = (time.Level, time.Relaxed, time.Assists);
        LevelBest? before = Kept.TryGetValue(key, out var kept) ? kept.Best : null;
        if (before is null || time.Seconds < before.Seconds)
            Kept[key] = (new LevelBest(time.Level, time.Relaxed, time.Assists, time.Seconds, DateTimeOffset.UnixEpoch), time.Run);
        dispatcher.Post(() => done(before));
    }

    public void LoadLevelBests(Action<IReadOnlyList<LevelBest>> done)
    {
        var bests = Kept.Values.Select(k => k.Best).ToList();
        dispatcher.Post(() => done(bests));
    }

    public void LoadBestRun(int level, bool relaxed, RunAssists assists, Action<LevelRun?> done)
    {
        var run = Kept.TryGetValue((level, relaxed, assists), out var kept) ? kept.Run : null;
        dispatcher.Post(() => done(run));
    }

    /// <summary>What the online board answers for its best runs: none unless a test puts one here.</summary>
    public Dictionary<int, OnlineRun> Online { get; } = [];

    public void LoadOnlineBestRun(int level, Action<OnlineRun?> done)
    {
        var run = Online.GetValueOrDefault(level);
        dispatcher.Post(() => done(run));
    }
}
