/*
 * Warn passes its message unchanged to one static channel, created under the name "missions".
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>The missions' log channel.</summary>
internal static class MissionLog
{
    private static readonly LogChannel _log = Log.For("missions");

    public static void Warn(string message) => _log.Warning(message);
}
