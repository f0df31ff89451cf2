namespace Swarmfall.Engine.Diagnostics;

/// <summary>
/// Writes entries as lines to a text writer (the console or a log file). It never throws: a full
/// disk or a closed file loses log lines, never the game.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly object _gate = new();

    /// <summary>Entries that could not be written.</summary>
    public int DroppedCount { get; private set; }

    public void Write(LogLevel level, string channel, string message)
    {
        lock (_gate)
        {
            try
            {
                writer.WriteLine($"[{level}] {channel}: {message}");
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                DroppedCount++;
            }
        }
    }
}
