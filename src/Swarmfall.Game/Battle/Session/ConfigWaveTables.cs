/*
 * Builds the spawner's mission and wave records from their table rows and keeps them by id. Unlike
 * an optional lookup, Mission and Wave throw when the row is missing, and as nothing is cached
 * then, a repeated call throws again. Gaps inside an existing row are filled with defaults.
 * AttributeJson stands apart: it is static, bypasses the caches and returns null for a missing
 * row.
 */
using System.Numerics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The spawner's mission and wave rows from the configuration tables, each converted once per id.</summary>
public sealed class ConfigWaveTables : IWaveTables
{
    private readonly Dictionary<int, MissionWaves> _missions = [];
    private readonly Dictionary<int, WaveInfo> _waves = [];

    public MissionWaves Mission(int missionId)
    {
        if (_missions.TryGetValue(missionId, out var cached))
            return cached;
        if (!ConfigQuery.TryGetRow<MissionTable, MissionRow>(ConfigDatabase.GetTable<MissionTable>(), missionId, out var row))
            throw new TableRowNotFoundException(missionId, "MissionTable");
        // The size is used only when it has exactly two values; otherwise, including null, the
        // area is 24 by 24.
        float[] size = row.WalkableSize is { Length: 2 } s ? s : [24f, 24f];
        var stones = new Vector2[row.StoneOffsetsLength];
        for (int i = 0; i < stones.Length; i++)
        {
            var point = row.StoneOffsetsAt(i);
            // A point with fewer than two coordinates leaves its slot at (0, 0), so the number and
            // order of stones still match the row.
            if (point is { CoordsLength: >= 2 } p)
                stones[i] = new Vector2(p.CoordsAt(0), p.CoordsAt(1));
        }

        var waves = new MissionWaves(missionId, size[0], size[1], row.WaveStartSeconds ?? [], row.WaveIds ?? [], stones)
        {
            OpeningRing = row.OpeningPickupRing ?? [],
            PeriodicRing = row.PeriodicPickupRing ?? [],
        };
        // Callers share this instance and its arrays, so changing an array would affect later
        // reads of the mission.
        _missions[missionId] = waves;
        return waves;
    }

    public WaveInfo Wave(int waveId)
    {
        if (_waves.TryGetValue(waveId, out var cached))
            return cached;
        if (!ConfigQuery.TryGetRow<WaveTable, WaveRow>(ConfigDatabase.GetTable<WaveTable>(), waveId, out var row))
            throw new TableRowNotFoundException(waveId, "WaveTable");
        var bosses = new List<int[]>();
        for (int i = 0; i < row.BossGroupsLength; i++)
        {
            // Empty or missing groups are dropped, so positions in the result can differ from the
            // row: groups [5], [], [7] become [5], [7].
            if (row.BossGroupsAt(i)?.GetValuesArray() is { Length: > 0 } group)
                bosses.Add(group);
        }

        var offsets = new Vector3[row.LineOffsetsLength];
        for (int i = 0; i < offsets.Length; i++)
        {
            // The third coordinate is optional and defaults to 0. An entry with fewer than two
            // keeps the zero vector, so unlike the boss groups the positions are preserved.
            if (row.LineOffsetsAt(i) is { CoordsLength: >= 2 } p)
                offsets[i] = new Vector3(p.CoordsAt(0), p.CoordsAt(1), p.CoordsLength >= 3 ? p.CoordsAt(2) : 0f);
        }

        int[] lineCounts = row.LineCounts ?? [];
        // Line counts missing from the row become 0: [4] gives 4 and 0. UseBounds needs a positive
        // line entity id whose row exists and walks the extra area; the id is tested first, so a
        // wave without a formation does no entity lookup. The spawn ring falls back to 8 and 12
        // only when it is null, so an empty or short array passes through as it is.
        var info = new WaveInfo(waveId, row.MaxAliveGroup1, row.MaxAliveGroup2)
        {
            Group1 = new WaveSpawnGroup(row.Group1EntityId, row.Group1Interval, row.Group1Count) { MoreIds = row.Group1MoreIds ?? [] },
            Group2 = new WaveSpawnGroup(row.Group2EntityId, row.Group2Interval, row.Group2Count) { MoreIds = row.Group2MoreIds ?? [] },
            Formation = new WaveFormation(row.LineEntityId, row.LineInterval, lineCounts.Length >= 1 ? lineCounts[0] : 0, lineCounts.Length >= 2 ? lineCounts[1] : 0, row.LineMove)
            {
                Offsets = offsets,
                UseBounds = row.LineEntityId > 0 && BattleRowCache.TryGetEntity(row.LineEntityId, out var line) && line.WalkExtraArea,
            },
            OpeningIds = row.OpeningEntityIds ?? [],
            NoticeKind = row.NoticeKind,
            ClearIds = row.ClearEntityIds ?? [],
            KeepClearedKills = row.KeepClearedKills,
            CollectItemIds = row.CollectItemIds ?? [],
            SpawnRing = row.SpawnRing ?? [8f, 12f],
            BossGroups = [.. bosses],
            CameraSize = row.CameraSize ?? [],
            StoneInterval = row.StoneInterval,
            MaxStones = row.MaxStones,
        };
        _waves[waveId] = info;
        return info;
    }

    /// <summary>A wave's monster modifiers as the row writes them; none for a wave without a row.</summary>
    public static string? AttributeJson(int waveId)
    {
        // Null can mean either that the wave has no row or that its row holds no modifiers.
        return ConfigQuery.TryGetRow<WaveTable, WaveRow>(ConfigDatabase.GetTable<WaveTable>(), waveId, out var row) ? row.MonsterAttributeJson : null;
    }
}
