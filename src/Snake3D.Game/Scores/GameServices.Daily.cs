/*
 * Builds the view of one day's challenge from the local book first, then prefers the online board
 * and falls back to the local entries when that fails.
 */
namespace Snake3D.Game.Scores;

// The daily challenge's board: the online one, or the attempts kept on this computer while there is none or it is away.
public sealed partial class GameServices
{
    public void LoadDailyBoard(DateOnly day, Action<BoardView> done) => Run(async () =>
    {
        var view = await DailyViewAsync(day);
        // Reached only when a view was made: an exception that DailyViewAsync does not handle goes
        // to Run, and done is not called.
        Post(() => done(view));
    });

    private async Task<BoardView> DailyViewAsync(DateOnly day)
    {
        List<BoardEntry> kept;
        IReadOnlyDictionary<long, OnlineVerdict> verdicts;
        long me;
        try
        {
            // All three reads share one try, so a store failure in any of them gives the
            // unreadable view instead of a partial one.
            me = Profile();
            kept = _book.DailyEntries(day);
            verdicts = _book.Verdicts([.. kept.Select(e => e.Id)]);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            return Unreadable(BoardTab.Daily, e);
        }
        var latest = kept.Find(e => e.Id == _lastLocalId);
        var mine = kept.Find(e => e.PlayerId == me);
        if (_online is null) return new BoardView(BoardTab.Daily, kept, mine, _lastLocalId, null) { Latest = latest, Verdicts = verdicts };
        try
        {
            // The await must stay inside the try; returning the task itself would let a later
            // OnlineProblem slip past the catch.
            return await FromOnlineAsync(BoardTab.Daily, p => _online.DailyAsync(p.Token, day, BoardSize), () => latest);
        }
        catch (OnlineProblem e)
        {
            return new BoardView(BoardTab.Daily, kept, mine, _lastLocalId,
                $"The online board cannot be reached ({e.Message}).\nThe attempt of {DayText.Of(day)} kept here is sent when it answers.")
            { Unreachable = true, Latest = latest, Verdicts = verdicts };
        }
    }
}
