using System.Text;

namespace Swarmfall.Engine.Diagnostics;

/// <summary>
/// The log file as a sink: each entry lands as a whole line or not at all, so a full disk drops
/// lines but never leaves half of one for the next to run into. It never throws.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Stream _file;
    // Where the last whole line ends: a line the disk took only part of is cut back to here.
    private long _end;
    private bool _isCutPending;

    /// <summary>A sink over an open stream that can shrink; the log file itself comes from <see cref="OpenAppending"/>.</summary>
    public LogFileSink(Stream file)
    {
        _file = file;
        _end = file.Length;
    }

    /// <summary>Entries that could not be written.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>Opens the log for appending, rotating it first when it has grown past the limit.</summary>
    public static LogFileSink OpenAppending(string path, long rotateAtBytes = LogFile.RotateAtBytes) =>
        new(LogFile.OpenStream(path, rotateAtBytes, bufferSize: 0));

    public void Write(LogLevel level, string channel, string message)
    {
        byte[] line = Encoding.UTF8.GetBytes($"[{level}] {channel}: {message}\n");
        lock (_gate)
        {
            try
            {
                if (_isCutPending)
                    CutBack();
                _file.Write(line);
                _end += line.Length;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                DroppedCount++;
                CutBackToTheLastLine();
            }
        }
    }

    private void CutBackToTheLastLine()
    {
        try
        {
            CutBack();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Tried again before the next line, which must not follow a torn one.
            _isCutPending = true;
        }
    }

    private void CutBack()
    {
        if (_file.Length > _end)
            _file.SetLength(_end);
        _isCutPending = false;
    }

    public void Dispose()
    {
        lock (_gate)
            _file.Dispose();
    }
}
