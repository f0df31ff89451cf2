/*
 * Passes patrol warnings to one shared log channel, at warning level only.
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>The patrol's log channel.</summary>
internal static class PatrolLog
{
    private static readonly LogChannel _log = Log.For("patrol");

    public static void Warn(string message) => _log.Warning(message);
}
