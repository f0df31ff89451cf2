using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Diagnostics;

/// <summary>Process-wide log with one named channel per subsystem.</summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly HostState<ILogSink?> _sink = new();

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get => _minimumLevel.Value; set => _minimumLevel.Value = value; }
    private static readonly HostState<LogLevel> _minimumLevel = new(() => LogLevel.Info);

    /// <summary>Where entries go; none drops them all.</summary>
    public static ILogSink? Sink
    {
        get { lock (_gate) return _sink.Value; }
        set { lock (_gate) _sink.Value = value; }
    }

    /// <summary>A channel for one subsystem.</summary>
    public static LogChannel For(string channel) => new(channel);

    public static void Write(LogLevel level, string channel, string message)
    {
        if (level < MinimumLevel)
            return;
        ILogSink? sink;
        lock (_gate) sink = _sink.Value;
        sink?.Write(level, channel, message);
    }
}
