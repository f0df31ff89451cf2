/*
 * Gives the events code one shared "events" log channel, through which its warnings go.
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The events' log channel.</summary>
internal static class EventsLog
{
    private static readonly LogChannel _log = Log.For("events");

    public static void Warn(string message) => _log.Warning(message);
}
