using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Tests.Diagnostics;

/// <summary>A log sink that keeps the error lines, for tests that check what was said.</summary>
internal sealed class ErrorLines : ILogSink
{
    private readonly List<string> _errors = [];

    public List<string> Errors
    {
        get
        {
            lock (_errors)
                return [.. _errors];
        }
    }

    public void Write(LogLevel level, string channel, string message)
    {
        if (level < LogLevel.Error)
            return;
        lock (_errors)
            _errors.Add(message);
    }
}
