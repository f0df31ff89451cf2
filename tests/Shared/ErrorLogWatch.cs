using Swarmfall.Engine.Diagnostics;
using Xunit.Sdk;

namespace Swarmfall.Tests;

/// <summary>
/// Takes the log of one host test: every line as the program writes it, passed on to the sink that
/// was there before. An error line that no <see cref="AllowErrors"/> call expects fails the test
/// at <see cref="Dispose"/>, unless the test already failed on its own.
/// </summary>
public sealed class ErrorLogWatch : ILogSink, IDisposable
{
    private readonly ILogSink? _previous = Log.Sink;
    private readonly StringWriter _text = new();
    private readonly TextWriterLogSink _lines;
    private readonly List<string> _allowed = [];
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> _onFailure;
    private bool _testFailed;
    private bool _stopped;

    public ErrorLogWatch()
    {
        _lines = new TextWriterLogSink(TextWriter.Synchronized(_text));
        // A test already failing keeps its own failure: the log check would hide it.
        _onFailure = (_, e) => _testFailed |= e.Exception is XunitException && Environment.CurrentManagedThreadId == _ownerThread;
        AppDomain.CurrentDomain.FirstChanceException += _onFailure;
        Log.Sink = this;
    }

    /// <summary>Everything logged so far, one "[Level] channel: message" line each.</summary>
    public string Text => _text.ToString();

    public List<string> Errors() =>
        [.. Text.Split('\n').Where(static line => line.StartsWith("[Error]", StringComparison.Ordinal))];

    /// <summary>Error lines the test provokes on purpose: a line containing one of these is expected.</summary>
    public void AllowErrors(params string[] fragments) => _allowed.AddRange(fragments);

    public List<string> UnexpectedErrors() =>
        Errors().FindAll(line => !_allowed.Exists(allowed => line.Contains(allowed, StringComparison.Ordinal)));

    public void Write(LogLevel level, string channel, string message)
    {
        _lines.Write(level, channel, message);
        _previous?.Write(level, channel, message);
    }

    /// <summary>Gives the log back to the sink before; no check.</summary>
    public void Stop()
    {
        if (_stopped)
            return;
        _stopped = true;
        if (ReferenceEquals(Log.Sink, this))
            Log.Sink = _previous;
        AppDomain.CurrentDomain.FirstChanceException -= _onFailure;
    }

    /// <summary>Gives the log back; then fails on an error line nobody expected.</summary>
    public void Dispose()
    {
        Stop();
        if (!_testFailed && UnexpectedErrors() is { Count: > 0 } errors)
            throw new XunitException("the game logged errors the test did not expect:\n" + string.Join("\n", errors));
    }
}
