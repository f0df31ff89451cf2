/*
 * Turns monster spawns, deaths and wave notices into run state, boss tracking, saves and forms.
 * Creature rows come from the configured tables; without them no boss is registered. StartRun
 * restores the kill counts and subscribes OnFlushNotice to the event bus.
 */
using System.Numerics;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.World;

public static partial class BattleWorld
{
    private const int BossKind = 3;
    private const int EliteKind = 2;

    /// <summary>The factory created a monster: bosses join the boss bar.</summary>
    public static void OnMonsterSpawned(int entityId, SpawnedMonster spawn)
    {
        var row = _tables?.Entity(spawn.ConfigId);
        // The event below is raised for every spawn, even when the row is missing.
        if (row != null && row.Kind == BossKind)
            _bossTracker?.Register(entityId, spawn.ConfigId, row.Kind, spawn.MaxHealth);
        EntitySpawned?.Invoke(entityId, spawn);
    }

    /// <summary>A monster's view reports its death.</summary>
    public static void OnMonsterKilled(int configId, int entityId, Vector3 position, int kind)
    {
        Kills++;
        // Elites and bosses count in Kills too: eight normal monsters, one elite and one boss give
        // 10, 1 and 1.
        if (kind == BossKind)
            BossKills++;
        else if (kind == EliteKind)
            EliteKills++;
        _bossTracker?.Unregister(configId, entityId);
        // Raised after counting, so handlers read totals that include this death.
        MonsterKilled?.Invoke(configId, entityId, position);
    }

    /// <summary>Squash and stretch of a hit monster, with the row's jelly amplitude and duration.</summary>
    public static void PlayJelly(IScalable target, int configId)
    {
        var cache = _jelly ??= [];
        if (!cache.TryGetValue(configId, out var jelly))
        {
            var values = _tables?.Entity(configId)?.Jelly;
            jelly = values is { Length: 2 } ? (values[0], values[1]) : (0f, 0f);
            // The zero fallback is cached too, so a missing row is looked up once until the cache
            // is replaced.
            cache[configId] = jelly;
        }

        (Scaling = LiveScaling()).Add(target, ScalingKind.Jelly, jelly.Amplitude, 1f / jelly.Duration);
    }

    public static void ShowFloatingText(Vector3 position, int value, int style) =>
        _environment.ShowFloatingText(position, value, style);

    public static void UpdateDropIndicator(int slot, int kind, Vector3 position, bool visible, float angle) =>
        _environment.UpdateDropIndicator(slot, kind, position, visible, angle);

    public static void RemoveDropIndicator(int slot) => _environment.RemoveDropIndicator(slot);

    // (notice type, checkpoint time, wave) from the wave spawner.
    private static void OnFlushNotice(object?[]? args)
    {
        if (args is not { Length: 3 })
            return;
        int type = ToInt(args[0]);
        int time = ToInt(args[1]);
        int wave = ToInt(args[2]);
        // Types 4 and 5 only announce. Others save first, the snapshot last, after the modules'
        // state; type 0 then ends silently.
        if (type != 4 && type != 5)
        {
            _run?.SaveCheckpoint(time, new BattleKillCounts(Kills, EliteKills, BossKills), wave);
            PlayerModule?.SaveState();
            SkillModule?.SaveState();
            RulesModule?.SaveState();
            _run?.SaveSnapshot();
            if (type == 0)
                return;
        }

        if (type == 5)
        {
            // Only the first current boss gets a card.
            if (_spawner is { CurrentBossIds.Count: > 0 } spawner && _tables?.Entity(spawner.CurrentBossIds[0]) is { } boss)
                _environment.OpenForm(UIFormIds.BossWarningCard, boss);
            return;
        }

        string text = _environment.NoticeText(type);
        if (!string.IsNullOrEmpty(text))
            _environment.ShowNotice(text);
    }

    /// <summary>
    /// Anything but a boxed int reads as 0, so a null type acts as type 0.
    /// </summary>
    private static int ToInt(object? value) => value is int i ? i : 0;
}
