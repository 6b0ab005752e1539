using Snake3D.Game.Services.HouseAds;

namespace Snake3D.Game.Tests.Services;

/// <summary>House ads that load when the test says so: each load waits in <see cref="Pending"/> until it is answered.</summary>
public sealed class ManualAdLoader : IAdLoader
{
    public List<(string Unit, Action<AdAnswer> Report)> Pending { get; } = [];

    public void Load(string adUnitId, Action<AdAnswer> report) => Pending.Add((adUnitId, report));

    public int PendingFor(string unit) => Pending.Count(p => p.Unit == unit);

    /// <summary>Answers the oldest waiting load of <paramref name="unit"/>: loaded, or failed with <paramref name="error"/>.</summary>
    public void Answer(string unit, string? error = null)
    {
        int i = Pending.FindIndex(p => p.Unit == unit);
        Assert.True(i >= 0, $"no load of {unit} is waiting");
        var report = Pending[i].Report;
        Pending.RemoveAt(i);
        report(new AdAnswer(error, null));
    }

    /// <summary>Answers the newest waiting load of <paramref name="unit"/> as loaded.</summary>
    public void AnswerNewest(string unit)
    {
        int i = Pending.FindLastIndex(p => p.Unit == unit);
        Assert.True(i >= 0, $"no load of {unit} is waiting");
        var report = Pending[i].Report;
        Pending.RemoveAt(i);
        report(new AdAnswer(null, null));
    }
}
