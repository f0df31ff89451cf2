namespace Swarmfall.Engine.Diagnostics;

/// <summary>Receives log entries that pass the level filter.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string channel, string message);
}
