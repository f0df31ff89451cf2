/*
 * Sends two analytics events, one when the hero dies and one when the hero is revived, as lists of
 * key and value pairs. Both begin with the three run identifiers from Head and then add clocks,
 * wave, kills, level, weapons and supplies. These are read from BattleWorld and the controller's
 * services at the moment of the call, so call while they still describe the run being reported.
 */
using System.Globalization;
using Swarmfall.Game.Battle.Session.Run;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The analytics of the hero's deaths and revives in the controller's run.</summary>
public sealed class BattleDeathReports(InGameController controller)
{
    private readonly InGameController _controller = controller ?? throw new ArgumentNullException(nameof(controller));

    /// <summary>The name a revive kind is reported by; empty for kinds without one.</summary>
    public static string ReviveType(ReviveWay way) => way switch
    {
        ReviveWay.Ad => "ad",
        ReviveWay.Diamond => "diamond",
        ReviveWay.EQUIP => "equip",
        _ => "",
    };

    public void Death(PlayerCombatant hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        // Without a spawner the clocks and the wave go out as 0. The int casts drop the fraction,
        // so a clock of 59.9 is sent as 59.
        var spawner = BattleWorld.WaveSpawner;
        _controller.Services.Analytics.ReportEvent("battle_die",
        [
            .. Head(),
            new("mission_time", (int)(spawner?.WaveClock ?? 0f)),
            new("play_time", (int)(spawner?.RunClock ?? 0f)),
            new("wave", spawner?.WaveNumber ?? 0),
            new("kill_count", BattleWorld.Kills),
            new("battle_level", hero.Level.ToString(CultureInfo.InvariantCulture)),
            new("weapons", _controller.Services.WeaponText),
            new("supplies", _controller.Services.SupplyText),
        ]);
    }

    /// <summary>
    /// A revive kind that ReviveType has no name for is still reported, with an empty revive_type.
    /// </summary>
    public void Revive(PlayerCombatant hero, ReviveWay way)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var spawner = BattleWorld.WaveSpawner;
        _controller.Services.Analytics.ReportEvent("battle_revive",
        [
            .. Head(),
            new("mission_time", (int)(spawner?.WaveClock ?? 0f)),
            new("battle_level", hero.Level.ToString(CultureInfo.InvariantCulture)),
            new("kill_count", BattleWorld.Kills),
            new("wave", spawner?.WaveNumber ?? 0),
            new("play_time", (int)(spawner?.RunClock ?? 0f)),
            new("weapons", _controller.Services.WeaponText),
            new("supplies", _controller.Services.SupplyText),
            new("revive_type", ReviveType(way)),
        ]);
    }

    /// <summary>
    /// Built anew for each event; with no session info the id is an empty string, not null.
    /// </summary>
    private KeyValuePair<string, object?>[] Head() =>
    [
        new("type", _controller.PassType),
        new("mission_id", _controller.MissionId),
        new("mission_session_id", _controller.SessionInfo?.SessionId ?? ""),
    ];
}
