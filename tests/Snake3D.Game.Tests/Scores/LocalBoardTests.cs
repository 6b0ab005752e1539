using Microsoft.Data.Sqlite;
using Snake3D.Game.Scores;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Game.Tests.Scores;

/// <summary>Tests of the local board: a real SQLite file in a temporary folder, as the game keeps it, with its log and the frame loop's dispatcher.</summary>
public abstract class LocalBoardTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly List<(Func<string, bool> Match, TaskCompletionSource Seen)> _awaited = [];

    internal TempFolder Folder { get; } = new();

    // The board's answers are posted to a world's frame loop; an empty world runs them when it steps.
    private readonly World _loop = new();

    protected MainThreadDispatcher Dispatcher => _loop.Dispatcher;

    /// <summary>Runs the answers posted so far, as the next frame would.</summary>
    protected void RunPosted() => _loop.Step(0);

    protected string DbPath => Folder.File(GameServices.DatabaseFile);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Folder.Dispose();
    }

    /// <summary>
    /// The platform on the folder, with an online board answered by <paramref name="online"/> if given. At its end it
    /// waits a second for a locked file unless told otherwise.
    /// </summary>
    protected GameServices Open(string user = "alice", HttpMessageHandler? online = null, TimeSpan? exitWait = null) =>
        new(Folder.Path, online is null ? null : new Uri("http://127.0.0.1:5080/"), Dispatcher, Log, user, online)
        {
            HeldRetry = TimeSpan.FromMilliseconds(50),
            ExitWait = exitWait ?? TimeSpan.FromSeconds(1),
        };

    /// <summary>The lines logged so far, from whichever thread.</summary>
    protected string[] Logged()
    {
        lock (_log) return [.. _log];
    }

    /// <summary>Completes when a line <paramref name="match"/> takes is logged, or at once if one was.</summary>
    protected Task LineLogged(Func<string, bool> match)
    {
        lock (_log)
        {
            if (_log.Any(match)) return Task.CompletedTask;
            var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _awaited.Add((match, seen));
            return seen.Task;
        }
    }

    /// <summary>Waits for the worker, then runs its answers as the frame loop would.</summary>
    protected async Task Settle(GameServices services)
    {
        await services.Idle.WaitAsync(TimeSpan.FromMinutes(1));
        RunPosted();
    }

    protected async Task<BoardView> Board(GameServices services)
    {
        BoardView? view = null;
        services.LoadBoard(BoardTab.Local, v => view = v);
        await Settle(services);
        return view!;
    }

    private void Log(string line)
    {
        lock (_log)
        {
            _log.Add(line);
            foreach (var (match, seen) in _awaited)
                if (match(line)) seen.TrySetResult();
        }
    }
}
