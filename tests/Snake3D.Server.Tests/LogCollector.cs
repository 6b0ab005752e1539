/*
 * Gathers a server's log in memory: the loggers of all categories add to the one list of their
 * collector, under its lock, as server threads may log while a test reads.
 */
using Microsoft.Extensions.Logging;

namespace Snake3D.Server.Tests;

/// <summary>Keeps every line a server logs, with its level, category and exception, for a test to read.</summary>
public sealed class LogCollector : ILoggerProvider
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        // Returns a copy, so a test can go through it while lines are still being added.
        get { lock (_lines) return [.. _lines]; }
    }

    public string Text => string.Join('\n', Lines);

    public ILogger CreateLogger(string category) => new Logger(this, category);

    /// <summary>
    /// The lines stay, so a test can read them after the server is disposed.
    /// </summary>
    public void Dispose() { }

    private sealed class Logger(LogCollector owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel level) => level >= LogLevel.Information;

        public void Log<TState>(LogLevel level, EventId id, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(level)) return;
            string line = $"{level}: {category}: {formatter(state, exception)}{(exception is null ? "" : " " + exception)}";
            lock (owner._lines) owner._lines.Add(line);
        }
    }
}
