/*
 * Sends one analytics event put together from the caller's report, the hero and the wave spawner,
 * then ends the battle. Hero and spawner may both be missing, and their values then go out as 0 or
 * false.
 */
using System.Globalization;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The quit confirmation: reports the quit and ends the battle as a quit loss.</summary>
public static class QuitLogic
{
    public static void Quit(IAnalytics analytics, QuitReport report, PlayerCombatant? hero)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(report);
        // The spawner's two clocks are cut to whole seconds: a WaveClock of 95.8 is sent as 95.
        var spawner = BattleWorld.WaveSpawner;
        analytics.ReportEvent("complete_mission",
        [
            new("type", report.Type),
            new("mission_id", report.MissionId),
            new("mission_session_id", report.SessionId),
            new("mission_result", "quit"),
            new("get_gold", report.Gold),
            new("get_exp", 0),
            new("battle_level", (hero?.Level ?? 0).ToString(CultureInfo.InvariantCulture)),
            new("kill_count", BattleWorld.Kills),
            new("mission_time", (int)(spawner?.WaveClock ?? 0)),
            new("wave", spawner?.WaveNumber ?? 0),
            new("play_time", (int)(spawner?.RunClock ?? 0)),
            new("weapons", report.Weapons),
            new("supplies", report.Supplies),
            new("equipments", report.Equipments),
            new("talents", report.Talents),
            new("is_revive", hero?.HasRevived ?? false),
        ]);
        // Ending the battle comes last, so the event above reads kills, wave and clocks while the
        // run is still going.
        BattleWorld.GameOver(false, true);
    }
}
