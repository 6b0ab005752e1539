using System.Globalization;

namespace Snake3D.Game.Scores;

// The daily challenge's board: the online one, or the attempts kept on this computer while there is none or it is away.
public sealed partial class GameServices
{
    public void LoadDailyBoard(DateOnly day, Action<BoardView> done) => Run(async () =>
    {
        var view = await DailyViewAsync(day);
        Post(() => done(view));
    });

    private async Task<BoardView> DailyViewAsync(DateOnly day)
    {
        List<BoardEntry> kept;
        IReadOnlyDictionary<long, OnlineVerdict> verdicts;
        long me;
        try
        {
            me = Profile();
            kept = _book.DailyEntries(day);
            verdicts = _book.Verdicts([.. kept.Select(e => e.Id)]);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            if (!_unreadLogged) _log($"scores: the scores file cannot be read: {e.Message}");
            _unreadLogged = true;
            return new BoardView(BoardTab.Daily, [], null, null, "The scores on this computer cannot be read right now.") { Unreadable = true };
        }
        var latest = kept.Find(e => e.Id == _lastLocalId);
        var mine = kept.Find(e => e.PlayerId == me);
        if (_online is null) return new BoardView(BoardTab.Daily, kept, mine, _lastLocalId, null) { Latest = latest, Verdicts = verdicts };
        try
        {
            await SyncAsync();
            await RefreshVerdictsAsync();
            var board = await WithPlayerAsync(p => _online.DailyAsync(p.Token, day, BoardSize));
            long? online = _lastLocalId is { } id ? _book.OnlineIdOf(id) : null;
            var latestVerdicts = latest is null ? new Dictionary<long, OnlineVerdict>() : _book.Verdicts([latest.Id]);
            return new BoardView(BoardTab.Daily, board.Entries, board.Best, online, null) { Latest = latest, Verdicts = latestVerdicts };
        }
        catch (OnlineProblem e)
        {
            return new BoardView(BoardTab.Daily, kept, mine, _lastLocalId,
                $"The online board cannot be reached ({e.Message}).\nThe attempt of {day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} kept here is sent when it answers.")
            { Unreachable = true, Latest = latest, Verdicts = verdicts };
        }
    }
}
