using System.Runtime.ExceptionServices;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Hosting;

/// <summary>
/// Where the frame's dispatch points (component hooks, UI events, coroutines, tweens, queued
/// callbacks, frame hooks) hand an exception they caught: it is logged with its stack and the frame
/// goes on, so one faulty handler cannot end the game.
/// </summary>
public static class FrameFaults
{
    private static readonly LogChannel _log = Log.For("engine");

    /// <summary>Logs the fault; rethrows it instead when the running host asks for that (tests) or no host runs.</summary>
    public static void Report(string source, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!EngineHost.IsSet || EngineHost.Current.Options.RethrowComponentErrors)
            ExceptionDispatchInfo.Throw(exception);
        _log.Error($"{source} threw", exception);
    }
}
