using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>What a load of a house ad came to: its picture when it loaded (none for ads that draw themselves), or the failure's message.</summary>
public readonly record struct AdAnswer(string? Error, Texture? Creative)
{
    public bool Loaded => Error is null;
}

/// <summary>How house ads arrive. The answer must be given on the frame loop.</summary>
public interface IAdLoader
{
    void Load(string adUnitId, Action<AdAnswer> report);
}

/// <summary>
/// Loads like a network would: the ad's picture is made on a worker thread (by <see cref="MakeCreative"/>, which must
/// not touch the game) and handed back through the frame loop's dispatcher, and the answer is given <see cref="Seconds"/>
/// of game time after the request. The wait is on the game's clock, not on the worker's, so when an ad arrives is part of
/// the run and a replay sees it arrive in the same frame: a picture not in by then (a run going faster than real time)
/// is waited for in that frame. A non-empty <see cref="FailMessage"/> makes every load fail.
/// </summary>
public sealed class TimedAdLoader : Component, IAdLoader
{
    public float Seconds;
    public string FailMessage = "";

    /// <summary>Makes the picture of the n-th load of an ad unit, on a worker thread; null for a unit without one.</summary>
    public Func<string, int, Texture?>? MakeCreative;

    private readonly Dictionary<string, int> _loads = [];

    public void Load(string adUnitId, Action<AdAnswer> report)
    {
        var load = new PendingLoad(report);
        if (FailMessage.Length > 0) load.Arrive(new AdAnswer(FailMessage, null));
        else if (MakeCreative is { } make)
        {
            int n = _loads.GetValueOrDefault(adUnitId);
            _loads[adUnitId] = n + 1;
            var dispatcher = World.Dispatcher;
            // A thread of its own, so that a frame waiting for it never ends up painting the picture itself.
            load.Work = Task.Factory.StartNew(() =>
            {
                AdAnswer answer;
                try { answer = new AdAnswer(null, make(adUnitId, n)); }
                catch (Exception e) { answer = new AdAnswer("the ad could not be made: " + e.Message, null); }
                dispatcher.Post(() => load.Arrive(answer));
                return answer;
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        else load.Arrive(new AdAnswer(null, null));
        CallLater(Math.Max(0f, Seconds), load.Due);
    }

    /// <summary>A load that answers once its time has come, with what its worker made.</summary>
    private sealed class PendingLoad(Action<AdAnswer> report)
    {
        private AdAnswer? _answer;
        private bool _answered;

        public Task<AdAnswer>? Work { get; set; }

        public void Arrive(AdAnswer answer)
        {
            if (_answer is not null) return;
            // Painted on the worker; the backend uploads it again once it is marked, here on the frame loop.
            answer.Creative?.MarkChanged();
            _answer = answer;
        }

        public void Due()
        {
            if (_answered) return;
            if (_answer is null && Work is { } work) Arrive(work.GetAwaiter().GetResult());
            _answered = true;
            report(_answer!.Value);
        }
    }
}
