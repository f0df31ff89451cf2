using System.Globalization;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>
/// Stands in for the crash reporter: each non-fatal exception is appended to "crash_reports.log"
/// in the data folder. A file that cannot be written costs a warning, never the game.
/// </summary>
public sealed class CrashLogFile
{
    public const string FileName = "crash_reports.log";
    private static readonly LogChannel _log = Log.For("crash");
    private readonly object _lock = new();

    public CrashLogFile(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    public void RecordException(Exception exception)
    {
        string entry = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} non-fatal {exception.GetType().FullName}: {exception.Message}{Environment.NewLine}{exception.StackTrace}{Environment.NewLine}");
        try
        {
            lock (_lock)
                File.AppendAllText(FilePath, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"crash report not written to {FilePath}: {e.Message}");
        }
    }
}
