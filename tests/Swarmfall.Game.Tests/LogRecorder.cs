/*
 * Puts itself in place of the process-wide log sink and keeps the entries in a list that tests
 * query by level or channel. Entries are not passed on to the sink it replaced, which gets nothing
 * until Dispose puts it back.
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Tests;

/// <summary>Takes the process log while it lives, for tests that check what the game reports.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly ILogSink? _previous = Log.Sink;
    private readonly List<(LogLevel Level, string Channel, string Message)> _entries = [];

    public LogRecorder() => Log.Sink = this;

    public IReadOnlyList<string> Errors
    {
        // ToList runs the query inside the lock; a lazy result would read the list later, while
        // another thread may be writing.
        get
        {
            lock (_entries)
                return _entries.Where(e => e.Level >= LogLevel.Error).Select(e => $"{e.Channel}: {e.Message}").ToList();
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_entries)
                return _entries.Where(e => e.Level == LogLevel.Warning).Select(e => $"{e.Channel}: {e.Message}").ToList();
        }
    }

    /// <summary>What one channel wrote, in order.</summary>
    public IReadOnlyList<string> Messages(string channel)
    {
        lock (_entries)
            return _entries.Where(e => e.Channel == channel).Select(e => e.Message).ToList();
    }

    public void Write(LogLevel level, string channel, string message)
    {
        lock (_entries)
            _entries.Add((level, channel, message));
    }

    /// <summary>
    /// Nested recorders must be disposed in reverse order, or an older sink is put back too early.
    /// </summary>
    public void Dispose() => Log.Sink = _previous;
}
