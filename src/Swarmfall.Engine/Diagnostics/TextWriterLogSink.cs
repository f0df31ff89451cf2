namespace Swarmfall.Engine.Diagnostics;

/// <summary>Writes entries as lines to a text writer (the console or a log file).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string channel, string message)
    {
        lock (_gate)
        {
            writer.WriteLine($"[{level}] {channel}: {message}");
            writer.Flush();
        }
    }
}
