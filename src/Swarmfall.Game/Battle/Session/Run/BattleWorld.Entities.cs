using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    private const int BossKind = 3;
    private const int EliteKind = 2;

    /// <summary>The factory created a monster: bosses join the boss bar. Outside a run there is no bar to join.</summary>
    public static void OnMonsterSpawned(int entityId, SpawnedMonster spawn) => Held?.Spawned(entityId, spawn);

    /// <summary>
    /// A boss of the row will be summoned after a delay: the battle counts it alive from now on.
    /// False when the row is no boss the battle tracks, or there is no run.
    /// </summary>
    public static bool ExpectBoss(int configId) => Held?.Expect(configId) ?? false;

    /// <summary>A delayed summon of the row made nothing: an expected boss of it is given up.</summary>
    public static void OnSummonFailed(int configId) => Held?._bossTracker.ExpectFailed(configId);

    /// <summary>Squash and stretch of a hit monster, with the row's jelly amplitude and duration.</summary>
    public static void PlayJelly(IScalable target, int configId)
    {
        var cache = _setup.Value.Jelly;
        if (!cache.TryGetValue(configId, out var jelly))
        {
            var values = _setup.Value.Tables?.Entity(configId)?.Jelly;
            jelly = values is { Length: 2 } ? (values[0], values[1]) : (0f, 0f);
            cache[configId] = jelly;
        }

        (_setup.Value.Scaling = _setup.Value.LiveScaling()).Add(target, ScalingKind.Jelly, jelly.Amplitude, 1f / jelly.Duration);
    }

    public static void ShowFloatingText(Vector3 position, int value, int style) =>
        Environment.ShowFloatingText(position, value, style);

    public static void UpdateDropIndicator(int slot, int kind, Vector3 position, bool onScreen, float angle) =>
        Environment.UpdateDropIndicator(slot, kind, position, onScreen, angle);

    public static void RemoveDropIndicator(int slot) => Environment.RemoveDropIndicator(slot);

    private void Spawned(int entityId, SpawnedMonster spawn)
    {
        var row = _tables?.Entity(spawn.ConfigId);
        if (row != null && row.Kind == BossKind)
            _bossTracker.Register(entityId, spawn.ConfigId, row.Kind, spawn.MaxHealth);
        EntitySpawned?.Invoke(entityId, spawn);
    }

    private bool Expect(int configId)
    {
        if (_tables?.Entity(configId) is not { Kind: BossKind })
            return false;
        _bossTracker.Expect(configId);
        return true;
    }

    void IBattleRunFeed.CountKills(IReadOnlyList<MonsterKill> kills) => CountKills(kills);

    void IBattleRunFeed.CountGroupRemovals(IReadOnlyList<int> spawnGroups)
    {
        if (_spawner is not { } spawner)
            return;
        for (int i = 0; i < spawnGroups.Count; i++)
            spawner.OnGroupMonsterDied(spawnGroups[i]);
    }

    /// <summary>
    /// The death system's kills of one frame: counted, wave monsters out of their spawn groups, bosses taken
    /// off the bar, then told to the listeners once.
    /// </summary>
    internal void CountKills(IReadOnlyList<MonsterKill> kills)
    {
        if (kills.Count == 0)
            return;
        for (int i = 0; i < kills.Count; i++)
        {
            var kill = kills[i];
            if (kill.SpawnGroup != 0)
                _spawner?.OnGroupMonsterDied(kill.SpawnGroup);
            _kills++;
            if (kill.Kind == BossKind)
                _bossKills++;
            else if (kill.Kind == EliteKind)
                _eliteKills++;
            _bossTracker.Unregister(kill.ConfigId, kill.EntityId);
        }

        MonstersKilled?.Invoke(kills);
    }

    // (notice type, checkpoint index, wave) from the wave spawner.
    private void OnFlushNotice(object?[]? args)
    {
        if (args is not { Length: 3 })
            return;
        int type = ToInt(args[0]);
        int checkpoint = ToInt(args[1]);
        int wave = ToInt(args[2]);
        if (type != 4 && type != 5)
        {
            _run.SaveCheckpoint(checkpoint, new BattleKillCounts(_kills, _eliteKills, _bossKills), wave);
            PlayerModule?.SaveState();
            SkillModule?.SaveState();
            RulesModule?.SaveState();
            _run.SaveSnapshot();
            if (type == 0)
                return;
        }

        if (type == 5)
        {
            if (_spawner is { CurrentBossIds.Count: > 0 } spawner && _tables?.Entity(spawner.CurrentBossIds[0]) is { } boss)
                _environment.OpenForm(UIFormIds.BossWarningCard, boss);
            return;
        }

        string text = _environment.NoticeText(type);
        if (!string.IsNullOrEmpty(text))
            _environment.ShowNotice(text);
    }

    private static int ToInt(object? value) => value is int i ? i : 0;
}
