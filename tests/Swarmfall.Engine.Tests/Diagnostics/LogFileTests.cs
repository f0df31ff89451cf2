/*
 * Checks that logging survives a full disk and that the log file is carried over or set aside
 * between runs. Two in-memory streams play the disk: one refuses each write, the other takes bytes
 * up to a limit and then fails. The sinks must swallow the IOException and count the dropped line,
 * while the rotation test works on real files in a temporary folder.
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Sink_OnAFullDisk_DropsTheLineAndNeverThrows()
    {
        // StreamWriter buffers its text, so the stream refuses only on a flush. A count of 2
        // therefore needs a flush for each line.
        using var full = new StreamWriter(new RefusingStream());
        var sink = new TextWriterLogSink(full);

        sink.Write(LogLevel.Error, "desktop", "first");
        sink.Write(LogLevel.Info, "desktop", "second");

        Assert.Equal(2, sink.DroppedCount);
    }

    [Fact]
    public void FileSink_OnADiskThatTakesPartOfALine_CutsItBack_AndLeavesOnlyWholeLines()
    {
        // The first line takes 16 bytes and leaves 24, too few for the 58 of the warning. What
        // landed of it must be cut off again, or "after" would follow half a line.
        var disk = new FillingStream { Room = 40 };
        using var sink = new LogFileSink(disk);

        sink.Write(LogLevel.Info, "db", "fits");
        sink.Write(LogLevel.Warning, "db", "a line longer than what is left of the disk");
        disk.Room = 1000; // space again
        sink.Write(LogLevel.Info, "db", "after");

        Assert.Equal("[Info] db: fits\n[Info] db: after\n", System.Text.Encoding.UTF8.GetString(disk.ToArray()));
        Assert.Equal(1, sink.DroppedCount);
    }

    [Fact]
    public void OpenAppending_KeepsTheLastRunsLog_AndSetsALargeOneAside()
    {
        string path = Path.Combine(_dir, "swarmfall.log");
        File.WriteAllText(path, "run 1\n");
        using (var log = LogFile.OpenAppending(path, rotateAtBytes: 64))
            log.Write("run 2\n");
        Assert.Equal("run 1\nrun 2\n", File.ReadAllText(path));

        // The file grows from 12 to 76 bytes, past the limit of 64, so the next opening moves it
        // to ".1" and starts an empty one.
        File.AppendAllText(path, new string('x', 64));
        using (var log = LogFile.OpenAppending(path, rotateAtBytes: 64))
            log.Write("run 3\n");

        Assert.Equal("run 3\n", File.ReadAllText(path));
        Assert.StartsWith("run 1\nrun 2\n", File.ReadAllText(path + ".1"));
    }

    // A file system with room for so many bytes: a write past it lands in part, then fails, as write(2) does.
    private sealed class FillingStream : MemoryStream
    {
        public long Room { get; set; }

        /// <summary>
        /// Goes through the array overload, so the limit holds whichever way the sink writes.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With 16 bytes stored and room for 40, a write of 58 puts down 24 and then throws.
            // The lower bound of 0 covers a Room set below the current length.
            int fits = (int)Math.Clamp(Room - Length, 0, count);
            base.Write(buffer, offset, fits);
            if (fits < count)
                throw new IOException("No space left on device");
        }
    }

    // A file system with no space left.
    private sealed class RefusingStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
