using Microsoft.Data.Sqlite;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Scores;

/// <summary>
/// The game-services platform of the desktop: the local board in scores.db, and the online board when a server is
/// set. Its work runs on a worker, one job after another, so the frame loop never waits on a disk or a network; the
/// answers come back through the dispatcher. A score is kept locally first and only then sent online; one that cannot
/// be sent stays marked and goes with the next sign-in, report, new name or look at the online board, oldest first,
/// each under the name it was played under, and the player's name now after them: so a name chosen while the server
/// was away reaches it before the next score does. What the board made of each score (checking, verified, rejected
/// with the reason) is asked for while the scores screen shows one still being checked. A job that fails is logged
/// without stopping the ones after it. A score that another program's lock on scores.db keeps out is held in memory
/// and written as soon as the lock goes; the end of the game waits <see cref="ExitWait"/> for it, and says what it
/// could not keep.
/// </summary>
public sealed partial class GameServices : IGameServices, ILevelRecords, IDisposable
{
    public const int BoardSize = 20;
    public const string DatabaseFile = "scores.db";
    public const string OnlinePlayerFileName = "online-player.json";

    private readonly ScoreBook _book;
    private readonly OnlineBoard? _online;
    private readonly string _playerFile;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Action<string> _log;
    private readonly string _startName;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private OnlinePlayer? _player;
    private long _profileId = -1;
    private long? _lastLocalId;
    private bool _unreadLogged;

    // When the local board next asks the online one for verdicts: at most once a second, and after a failure not for a while.
    private DateTime _verdictsDue;
    private static readonly TimeSpan VerdictsSpacing = TimeSpan.FromSeconds(1), VerdictsRetry = TimeSpan.FromSeconds(30);
    private volatile string _name;
    private volatile bool _chosen;
    // Scores another program's lock kept out of the file, oldest first; only the worker writes them.
    private readonly List<HeldScore> _held = [];
    private Timer? _retry;

    private sealed record HeldScore(long Score, string Name, ScoreDetails Details, DateTimeOffset PlayedAt)
    {
        /// <summary>A lock kept it out once: its writing is worth a line.</summary>
        public bool Waited { get; set; }
    }

    public GameServices(string dataFolder, Uri? onlineServer, MainThreadDispatcher dispatcher, Action<string> log, string systemUserName, HttpMessageHandler? handler = null)
    {
        _book = new ScoreBook(Path.Combine(dataFolder, DatabaseFile), log);
        _online = onlineServer is null ? null : new OnlineBoard(onlineServer, handler);
        _playerFile = Path.Combine(dataFolder, OnlinePlayerFileName);
        _dispatcher = dispatcher;
        _log = log;
        _startName = ScoreRules.Sanitize(systemUserName);
        _name = _startName;
    }

    public bool DebugLog { get; set; }

    /// <summary>How soon scores held back by another program's lock are tried again.</summary>
    public TimeSpan HeldRetry { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long the end of the game waits for such a lock to go before it says which scores it could not keep.</summary>
    public TimeSpan ExitWait { get; init; } = TimeSpan.FromSeconds(10);

    public bool HasOnline => _online is not null;

    public string PlayerName => _name;

    public bool NameChosen => _chosen;

    /// <summary>Completes when every job handed to the worker so far has run.</summary>
    public Task Idle
    {
        get { lock (_gate) return _tail; }
    }

    public void Activate() => Run(() =>
    {
        Profile();
        Debug($"active; local board {DatabaseFile}" + (_online is null ? "" : $", online board {_online.Server.Authority}"));
        return Task.CompletedTask;
    });

    public void Authenticate(Action<bool, string> done) => Run(async () =>
    {
        bool ok = false;
        string error = "";
        try
        {
            Profile();
            ok = true;
            if (_online is not null)
            {
                await SyncAsync();
                await RefreshVerdictsAsync();
            }
        }
        catch (OnlineProblem e) { error = e.Message; Debug($"online sign-in: {e.Message}"); }
        catch (Exception e) when (IsStoreFailure(e)) { error = e.Message; _log($"scores: sign-in failed: {e.Message}"); }
        Post(() => done(ok, error));
    });

    public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => Run(async () =>
    {
        bool kept = false;
        var entry = new HeldScore(score, _name, details, DateTimeOffset.UtcNow);
        try
        {
            lock (_held) _held.Add(entry);
            KeepHeld();
            Debug($"kept score {score} (level {details.Level}) on {leaderboardId}");
            kept = true;
        }
        catch (Exception e) when (ScoreBook.IsLocked(e))
        {
            lock (_held) foreach (var h in _held) h.Waited = true;
            _log($"scores: {DatabaseFile} is locked by another program; score {score} is kept in memory and written once it lets go");
            RetryHeldLater();
            kept = true;
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            lock (_held) _held.Remove(entry);
            _log($"scores: could not keep score {score}: {e.Message}");
        }
        Post(() => done(kept));
        if (kept && _online is not null)
        {
            try { await SyncAsync(); }
            catch (OnlineProblem e) { Debug($"online report kept for later: {e.Message}"); }
        }
    });

    public void LoadBoard(BoardTab tab, Action<BoardView> done) => Run(async () =>
    {
        var view = tab == BoardTab.Local ? await LocalViewAsync() : await OnlineViewAsync();
        Post(() => done(view));
    });

    public void LoadRecording(long entryId, Action<byte[]?> done) => Run(() =>
    {
        byte[]? recording = null;
        try { recording = _book.RecordingOf(entryId); }
        catch (Exception e) when (IsStoreFailure(e)) { _log($"scores: could not read the recording of score {entryId}: {e.Message}"); }
        Post(() => done(recording));
        return Task.CompletedTask;
    });

    public void ChooseName(string name)
    {
        if (ScoreRules.NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        _name = name;
        _chosen = true;
        Run(async () =>
        {
            try
            {
                _book.Rename(Profile(), name);
                if (_online is not null) await SyncAsync();
            }
            catch (OnlineProblem e) { Debug($"online rename later: {e.Message}"); }
            catch (Exception e) when (IsStoreFailure(e)) { _log($"scores: could not keep the name: {e.Message}"); }
        });
    }

    public void Dispose()
    {
        // Scores are on disk before a report answers, unless another program held the file; this lets a send under
        // way finish, and gives the held scores a while to be written.
        Idle.Wait(TimeSpan.FromSeconds(3));
        _retry?.Dispose();
        if (HeldCount is > 0 and var held)
            _log($"scores: {DatabaseFile} is still locked by another program; the game waits up to {ExitWait.TotalSeconds:0} s for it to let go, to keep {held} score{(held == 1 ? "" : "s")}");
        // The time left is worked out once a round, so the wait is never handed a time already past.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (var left = ExitWait; HeldCount > 0 && left > TimeSpan.Zero; left = ExitWait - waited.Elapsed)
        {
            Run(() =>
            {
                try { KeepHeld(); }
                catch (Exception e) when (IsStoreFailure(e)) { }
                return Task.CompletedTask;
            });
            Idle.Wait(left);
        }
        // An attempt still waiting on the lock when the time ran out gives up within a statement's wait: what it wrote
        // is not named as lost, and the file is not closed under it.
        Idle.Wait(TimeSpan.FromSeconds(ScoreBook.BusySeconds + 3));
        lock (_held)
            foreach (var h in _held)
                _log($"scores: could not keep score {h.Score} (level {h.Details.Level}): {DatabaseFile} stayed locked by another program for {ExitWait.TotalSeconds:0} s after the game ended");
        _book.Dispose();
        _online?.Dispose();
    }

    private int HeldCount
    {
        get { lock (_held) return _held.Count; }
    }

    /// <summary>Writes the held scores, oldest first; a lock that is still there stops it with the rest still held.</summary>
    private void KeepHeld()
    {
        while (true)
        {
            HeldScore next;
            lock (_held)
            {
                if (_held.Count == 0) return;
                next = _held[0];
            }
            // The autopilot's and headless runs are nobody's play: they stay on this computer.
            _lastLocalId = _book.Keep(Profile(), next.Name, next.Score, next.Details, next.PlayedAt, sendOnline: _online is not null && next.Details.PlayedByPerson);
            lock (_held) _held.RemoveAt(0);
            if (next.Waited) _log($"scores: score {next.Score} is now kept in {DatabaseFile}");
        }
    }

    private void RetryHeldLater()
    {
        _retry ??= new Timer(_ => Run(async () =>
        {
            try
            {
                KeepHeld();
                if (_online is not null) await SyncAsync();
            }
            catch (Exception e) when (ScoreBook.IsLocked(e)) { RetryHeldLater(); }
            catch (OnlineProblem e) { Debug($"online report kept for later: {e.Message}"); }
        }));
        _retry.Change(HeldRetry, Timeout.InfiniteTimeSpan);
    }

    private void Run(Func<Task> job)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => Guard(job), TaskScheduler.Default).Unwrap();
    }

    /// <summary>A job that fails in a way no other catch foresaw is logged: it must not stop the jobs after it, nor the game's exit.</summary>
    private async Task Guard(Func<Task> job)
    {
        try
        {
            await job();
        }
        catch (Exception e)
        {
            _log($"scores: {e.Message}");
        }
    }

    private void Post(Action a) => _dispatcher.Post(a);

    private void Debug(string line)
    {
        if (DebugLog) _log("game services: " + line);
    }

    private long Profile()
    {
        if (_profileId >= 0) return _profileId;
        var (id, name, chosen) = _book.Profile(_startName);
        _profileId = id;
        if (!_chosen) (_name, _chosen) = (name, chosen);
        return id;
    }

    private async Task<BoardView> LocalViewAsync()
    {
        try
        {
            if (_online is not null && DateTime.UtcNow >= _verdictsDue)
            {
                try
                {
                    await RefreshVerdictsAsync();
                }
                catch (OnlineProblem e)
                {
                    // Asked again in a while, not at every look: the local board does not wait on a server that is away.
                    _verdictsDue = DateTime.UtcNow + VerdictsRetry;
                    Debug($"online verdicts later: {e.Message}");
                }
            }
            long me = Profile();
            var top = _book.Top(BoardSize);
            var latest = _lastLocalId is { } id ? _book.EntryOf(id) : null;
            var shown = new List<long>(top.Count + 1);
            foreach (var e in top) shown.Add(e.Id);
            if (latest is not null) shown.Add(latest.Id);
            string? notice = _book.SetAsideNotice ?? (HeldCount > 0 ? "A new score waits to be kept:\nanother program is using the scores file." : null);
            return new BoardView(BoardTab.Local, top, _book.Best(me), _lastLocalId, notice) { Latest = latest, Verdicts = _book.Verdicts(shown) };
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            return Unreadable(BoardTab.Local, e);
        }
    }

    // The reason, with the file's path, is for the log; the player is told plainly, and only once in the log.
    private BoardView Unreadable(BoardTab tab, Exception e)
    {
        if (!_unreadLogged) _log($"scores: the scores file cannot be read: {e.Message}");
        _unreadLogged = true;
        return new BoardView(tab, [], null, null, "The scores on this computer cannot be read right now.") { Unreadable = true };
    }

    /// <summary>A board the server answers <paramref name="ask"/> with, once what waits to be sent has gone, and <paramref name="latest"/> (the game just played) with its verdict.</summary>
    private async Task<BoardView> FromOnlineAsync(BoardTab tab, Func<OnlinePlayer, Task<BoardResponse>> ask, Func<BoardEntry?> latest)
    {
        await SyncAsync();
        await RefreshVerdictsAsync();
        var board = await WithPlayerAsync(ask);
        long? mine = _lastLocalId is { } id ? _book.OnlineIdOf(id) : null;
        var played = latest();
        return new BoardView(tab, board.Entries, board.Best, mine, null)
        {
            Latest = played,
            Verdicts = played is null ? new Dictionary<long, OnlineVerdict>() : _book.Verdicts([played.Id]),
        };
    }

    private async Task<BoardView> OnlineViewAsync()
    {
        try
        {
            // The game just played, while it is being checked (so not on a board of verified scores) or was turned away.
            return await FromOnlineAsync(BoardTab.Online, p => _online!.TopAsync(p.Token, BoardSize), () => _lastLocalId is { } local ? _book.EntryOf(local) : null);
        }
        catch (OnlineProblem e)
        {
            return new BoardView(BoardTab.Online, [], null, null,
                $"The online board cannot be reached ({e.Message}).\nYour scores are kept on this computer and sent when it answers.") { Unreachable = true };
        }
    }

    /// <summary>
    /// Brings the online board up to date: every kept score it has not got yet, oldest first, each under the name it
    /// was played under; then the player's name now. Stops at the first request that cannot reach it.
    /// </summary>
    private async Task SyncAsync()
    {
        foreach (var unsent in _book.Unsent()) await SendAsync(unsent);
        await NameOnlineAsync(_name, known: true);
    }

    private async Task SendAsync(UnsentScore unsent)
    {
        var report = unsent.Report;
        for (bool known = true; ; known = false)
        {
            try
            {
                await NameOnlineAsync(unsent.Name, known);
                var stored = await WithPlayerAsync(p => _online!.ReportAsync(p.Token, report));
                _book.MarkSent(unsent.Id, stored.Id, stored.State);
                _verdictsDue = DateTime.MinValue;
                Debug($"sent score {report.Score} online: {stored.State}");
                return;
            }
            catch (OnlineProblem e) when (e.InnerException is OnlineRefused { Status: System.Net.HttpStatusCode.Conflict } && known)
            {
                // The board has the player under another name than the run's: bring it the run's name, and send once more.
                Debug($"online report under another name: {e.Message}");
            }
            catch (OnlineProblem e) when (e.InnerException is OnlineRefused refused)
            {
                // The server will never take this one (a score it finds out of range, say); keep it locally only.
                _book.MarkRefused(unsent.Id, refused.Message);
                _log($"scores: the online board refused score {report.Score}: {refused.Message}");
                return;
            }
        }
    }

    /// <summary>Renames the online player to <paramref name="name"/>, unless it is known to have it already (<paramref name="known"/>: the sign-in's word is trusted).</summary>
    private async Task NameOnlineAsync(string name, bool known)
    {
        var player = await WithPlayerAsync(Task.FromResult);
        if (known && player.Name == name) return;
        await WithPlayerAsync(async p => { await _online!.RenameAsync(p.Token, name); return 0; });
        _player = _player! with { Name = name };
        OnlinePlayerFile.Save(_playerFile, _player);
        Debug("online name brought up to date");
    }

    /// <summary>Asks the online board what became of each score it is checking.</summary>
    private async Task RefreshVerdictsAsync()
    {
        foreach (var (id, onlineId) in _book.Checking())
        {
            try
            {
                var state = await WithPlayerAsync(p => _online!.StateAsync(p.Token, onlineId));
                if (state.State != ScoreStates.Checking) _book.SetVerdict(id, state.State, state.Reason);
            }
            catch (OnlineProblem e) when (e.InnerException is OnlineRefused { Status: System.Net.HttpStatusCode.NotFound })
            {
                // Sent by an earlier sign-in (a token that ran out), or the board was started afresh: nothing more will be heard of it.
                _book.SetVerdict(id, OnlineVerdict.Unknown, null);
            }
        }
        _verdictsDue = DateTime.UtcNow + VerdictsSpacing;
    }

    /// <summary>Runs a request as the signed-in online player, signing in first when needed, and once more when the server no longer knows the token.</summary>
    private async Task<T> WithPlayerAsync<T>(Func<OnlinePlayer, Task<T>> request)
    {
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                var player = _player ??= OnlinePlayerFile.Load(_playerFile, _online!.Server) ?? await SignInAsync();
                try
                {
                    return await request(player);
                }
                catch (OnlineRefused e) when (e.Status == System.Net.HttpStatusCode.Unauthorized && attempt == 0)
                {
                    Debug("the online token is no longer accepted; signing in again");
                    _player = null;
                    File.Delete(_playerFile);
                }
            }
        }
        catch (OnlineUnreachable e) { throw new OnlineProblem(e.Message, e); }
        catch (OnlineRefused e) { throw new OnlineProblem(e.Message, e); }
    }

    private async Task<OnlinePlayer> SignInAsync()
    {
        var answer = await _online!.SignInAsync(_name);
        var player = new OnlinePlayer(_online.Server.AbsoluteUri, answer.PlayerId, answer.Token, answer.Name);
        OnlinePlayerFile.Save(_playerFile, player);
        Debug($"signed in online as player {answer.PlayerId}");
        return player;
    }

    private static bool IsStoreFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private sealed class OnlineProblem(string message, Exception inner) : Exception(message, inner);
}
