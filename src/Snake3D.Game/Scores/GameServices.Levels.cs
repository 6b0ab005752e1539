/*
 * Each method hands a job to Run, which chains it behind the earlier ones, and the answer returns
 * to the frame loop through Post. The local methods finish their work in the book before returning
 * a completed task; the online one awaits the server, and later jobs wait with it. When a load
 * meets an expected failure, it still answers, with an empty list or null.
 */
namespace Snake3D.Game.Scores;

// The player's level records, in scores.db beside the scores, on the same worker.
public sealed partial class GameServices
{
    /// <summary>
    /// A store failure is logged and done is not called; a null reaches it only as the book's own
    /// answer.
    /// </summary>
    public void KeepLevelTime(LevelTime time, Action<LevelBest?> done) => Run(() =>
    {
        try
        {
            var before = _book.KeepLevelTime(Profile(), time, DateTimeOffset.UtcNow);
            Post(() => done(before));
        }
        catch (Exception e) when (IsStoreFailure(e)) { _log($"scores: could not keep the time on level {time.Level}: {e.Message}"); }
        return Task.CompletedTask;
    });

    public void LoadLevelBests(Action<IReadOnlyList<LevelBest>> done) => Run(() =>
    {
        IReadOnlyList<LevelBest> bests = [];
        try { bests = _book.LevelBests(Profile()); }
        catch (Exception e) when (IsStoreFailure(e)) { _log($"scores: could not read the level times: {e.Message}"); }
        Post(() => done(bests));
        return Task.CompletedTask;
    });

    public void LoadBestRun(int level, bool relaxed, RunAssists assists, Action<LevelRun?> done) => Run(() =>
    {
        LevelRun? run = null;
        try { run = _book.BestRun(Profile(), level, relaxed, assists); }
        catch (Exception e) when (IsStoreFailure(e)) { _log($"scores: could not read the best run of level {level}: {e.Message}"); }
        Post(() => done(run));
        return Task.CompletedTask;
    });

    public void LoadOnlineBestRun(int level, Action<OnlineRun?> done) => Run(async () =>
    {
        OnlineRun? run = null;
        if (_online is not null)
        {
            try
            {
                // No token is sent, so this needs no sign-in and the client's exceptions arrive
                // unwrapped. Text that is not valid Base64 throws FormatException and ends as
                // null, like an unreachable server.
                if (await _online.BestRunAsync(level) is { } best)
                    run = new OnlineRun(new LevelRun(best.Level, best.StartFrame, Convert.FromBase64String(best.Recording)), best.Name, best.Seconds);
            }
            catch (Exception e) when (e is OnlineUnreachable or OnlineRefused or FormatException)
            {
                Debug($"online best run of level {level}: {e.Message}");
            }
        }
        Post(() => done(run));
    });
}
