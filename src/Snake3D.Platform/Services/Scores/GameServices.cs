using Microsoft.Data.Sqlite;

namespace Snake3D.Platform.Services.Scores;

/// <summary>
/// The game-services platform of the desktop: the local board in scores.db, and the online board when a server is
/// set. Its work runs on a worker, one job after another, so the frame loop never waits on a disk or a network; the
/// answers come back through the dispatcher, and a job that fails is logged without stopping the ones after it. A
/// score is kept locally first and only then sent online; one that cannot be sent stays marked and goes with the next
/// sign-in, report or look at the online board. A score that another program's lock on scores.db keeps out is held in
/// memory and written as soon as the lock goes; the end of the game waits <see cref="ExitWait"/> for it, and says
/// what it could not keep.
/// </summary>
public sealed class GameServices : IGameServices, IDisposable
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
    private volatile string _name;
    private volatile bool _chosen;
    // Scores another program's lock kept out of the file, oldest first; only the worker changes it.
    private readonly List<HeldScore> _held = [];
    private Timer? _retry;

    private sealed record HeldScore(long Score, ScoreDetails Details, DateTimeOffset PlayedAt)
    {
        /// <summary>A lock kept it out once: its writing is worth a line.</summary>
        public bool Waited { get; set; }
    }

    public GameServices(string dataFolder, Uri? onlineServer, MainThreadDispatcher dispatcher, Action<string> log, string systemUserName, HttpMessageHandler? handler = null)
    {
        // This does not touch the disk yet: the book opens its file on first use, which happens
        // inside a job.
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
        // A snapshot: jobs queued after this read are not covered by the returned task.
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
            // Set before the online part, so a silent server gives done(true, "no answer from
            // ...") and only a failure to read the profile gives false.
            ok = true;
            if (_online is not null)
            {
                // Task.FromResult makes no request of its own; the call just ensures there is a
                // player, from memory, file or a new sign-in. A token from the file is first
                // tested by the next real request.
                await WithPlayerAsync(Task.FromResult);
                await SendUnsentAsync();
            }
        }
        catch (OnlineProblem e) { error = e.Message; Debug($"online sign-in: {e.Message}"); }
        catch (Exception e) when (IsStoreFailure(e)) { error = e.Message; _log($"scores: sign-in failed: {e.Message}"); }
        Post(() => done(ok, error));
    });

    public void ReportScore(long score, string leaderboardId, ScoreDetails details, Action<bool> done) => Run(async () =>
    {
        bool kept = false;
        var entry = new HeldScore(score, details, DateTimeOffset.UtcNow);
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
            try { await SendUnsentAsync(); }
            catch (OnlineProblem e) { Debug($"online report kept for later: {e.Message}"); }
        }
    });

    /// <summary>
    /// The local tab takes its turn in the queue too, so a report made before this call is already
    /// in the list it shows.
    /// </summary>
    public void LoadBoard(BoardTab tab, Action<BoardView> done) => Run(async () =>
    {
        var view = tab == BoardTab.Local ? LocalView() : await OnlineViewAsync();
        Post(() => done(view));
    });

    /// <summary>
    /// Null reaches the callback both for an entry without a recording and for a failed read; only
    /// the failure is logged.
    /// </summary>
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
        // Thrown on the caller's stack before anything changes or is queued.
        if (ScoreRules.NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        // Set at once so that PlayerName shows the new name before the job runs, and so that
        // Profile() does not put the stored name back.
        _name = name;
        _chosen = true;
        Run(async () =>
        {
            try
            {
                _book.Rename(Profile(), name);
                // With no sign-in in memory or on file there is nobody to rename online; a later
                // sign-in sends _name, which already holds the new name. The returned 0 merely
                // gives WithPlayerAsync a result type.
                if (_online is not null && (_player ?? OnlinePlayerFile.Load(_playerFile, _online.Server)) is { } p && p.Name != name)
                    await WithPlayerAsync(async q => { await _online.RenameAsync(q.Token, name); return 0; });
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
        var until = DateTime.UtcNow + ExitWait;
        while (HeldCount > 0 && DateTime.UtcNow < until)
        {
            Run(() =>
            {
                try { KeepHeld(); }
                catch (Exception e) when (IsStoreFailure(e)) { }
                return Task.CompletedTask;
            });
            Idle.Wait(until - DateTime.UtcNow);
        }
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
            _lastLocalId = _book.Add(Profile(), next.Score, next.Details, next.PlayedAt, sendOnline: _online is not null).Id;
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
                if (_online is not null) await SendUnsentAsync();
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
        // A name chosen before the profile was first read wins over the one in the book.
        if (!_chosen) (_name, _chosen) = (name, chosen);
        return id;
    }

    private BoardView LocalView()
    {
        try
        {
            long me = Profile();
            string? notice = _book.SetAsideNotice ?? (HeldCount > 0 ? "A new score waits to be kept:\nanother program is using the scores file." : null);
            return new BoardView(BoardTab.Local, _book.Top(BoardSize), _book.Best(me), _lastLocalId, notice)
            {
                Latest = _lastLocalId is { } id ? _book.EntryOf(id) : null,
            };
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            return new BoardView(BoardTab.Local, [], null, null, $"The scores file cannot be read:\n{e.Message}");
        }
    }

    private async Task<BoardView> OnlineViewAsync()
    {
        try
        {
            // Sent first so that the board fetched next can include these scores and the latest
            // one has its online id.
            await SendUnsentAsync();
            var board = await WithPlayerAsync(p => _online!.TopAsync(p.Token, BoardSize));
            // The two boards number entries separately, so the local id is translated; null when
            // the score was refused or has no online id.
            long? mine = _lastLocalId is { } id ? _book.OnlineIdOf(id) : null;
            return new BoardView(BoardTab.Online, board.Entries, board.Best, mine, null);
        }
        catch (OnlineProblem e)
        {
            return new BoardView(BoardTab.Online, [], null, null,
                $"The online board cannot be reached ({e.Message}).\nYour scores are kept on this computer and sent when it answers.") { Unreachable = true };
        }
    }

    /// <summary>Sends every kept score the online board has not got yet, oldest first; stops at the first that cannot reach it.</summary>
    private async Task SendUnsentAsync()
    {
        // Unsent() returns a finished list, so its reader is closed before MarkSent updates the
        // same table.
        foreach (var (id, report) in _book.Unsent())
        {
            try
            {
                var stored = await WithPlayerAsync(p => _online!.ReportAsync(p.Token, report));
                // Marked one by one, so a stop halfway leaves just the rest pending. A score whose
                // answer was lost goes again with the same report id.
                _book.MarkSent(id, stored.Id);
                Debug($"sent score {report.Score} online: rank {stored.Rank}");
            }
            catch (OnlineProblem e) when (e.InnerException is OnlineRefused refused)
            {
                // The server will never take this one (a score it finds out of range, say); keep it locally only.
                _book.MarkSent(id, null);
                _log($"scores: the online board refused score {report.Score}: {refused.Message}");
            }
        }
    }

    /// <summary>Runs a request as the signed-in online player, signing in first when needed, and once more when the server no longer knows the token.</summary>
    private async Task<T> WithPlayerAsync<T>(Func<OnlinePlayer, Task<T>> request)
    {
        try
        {
            // Ends by return or throw, after two attempts at most: a first 401 drops the token and
            // goes round again, a second fails the attempt == 0 filter and leaves as
            // OnlineProblem.
            for (int attempt = 0; ; attempt++)
            {
                // Memory first, then the file, then the server. It stands outside the inner try,
                // so a 401 from the sign-in itself is not retried.
                var player = _player ??= OnlinePlayerFile.Load(_playerFile, _online!.Server) ?? await SignInAsync();
                try
                {
                    return await request(player);
                }
                catch (OnlineRefused e) when (e.Status == System.Net.HttpStatusCode.Unauthorized && attempt == 0)
                {
                    Debug("the online token is no longer accepted; signing in again");
                    _player = null;
                    // The file must go along with the field, or the next round would load the
                    // rejected token again.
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
        // The server's full address is stored because Load compares it: after a change of server
        // the old token is ignored and a new sign-in follows.
        var player = new OnlinePlayer(_online.Server.AbsoluteUri, answer.PlayerId, answer.Token, answer.Name);
        OnlinePlayerFile.Save(_playerFile, player);
        Debug($"signed in online as player {answer.PlayerId}");
        return player;
    }

    /// <summary>
    /// Covers the database and the sign-in file alike, since both can fail on disk access.
    /// </summary>
    private static bool IsStoreFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// The inner exception tells a refusal from an unreachable server, which SendUnsentAsync needs
    /// to decide whether a score stays pending.
    /// </summary>
    private sealed class OnlineProblem(string message, Exception inner) : Exception(message, inner);
}
