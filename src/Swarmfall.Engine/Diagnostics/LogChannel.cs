/*
 * Forwards entries under a fixed name to Log.Write, which looks up level and sink per call, so
 * channels created before those are set still follow them.
 */
namespace Swarmfall.Engine.Diagnostics;

/// <summary>A named log channel; cheap to keep in a static field.</summary>
public readonly struct LogChannel(string name)
{
    public string Name { get; } = name;

    public void Debug(string message) => Log.Write(LogLevel.Debug, Name, message);

    public void Info(string message) => Log.Write(LogLevel.Info, Name, message);

    public void Warning(string message) => Log.Write(LogLevel.Warning, Name, message);

    public void Error(string message) => Log.Write(LogLevel.Error, Name, message);

    /// <summary>
    /// The exception's full text, stack trace included, joins the message, so one entry can span
    /// several lines.
    /// </summary>
    public void Error(string message, Exception exception) => Log.Write(LogLevel.Error, Name, $"{message}: {exception}");
}
