using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>The running battle's targetable monsters, read from the default world; the nearest from the world's own search.</summary>
public sealed class LiveEnemyTargets : IEnemyTargets
{
    private readonly EntityQuery _enemies;
    private readonly BattleSystemServices _services;

    public LiveEnemyTargets(Swarmfall.Engine.Simulation.World world, BattleSystemServices services)
    {
        ArgumentNullException.ThrowIfNull(world);
        _services = services ?? throw new ArgumentNullException(nameof(services));
        // The same monsters the nearest-enemy search considers: landed, not scenery, not switched off.
        _enemies = world.Query().With<MonsterTag, Translation>().Without<DelayData, MonsterType4Tag>().Without<EcsDisabledTag>();
    }

    public int Count => _enemies.EntityCount;

    public int CopyPositions(Span<Vector3> into)
    {
        int n = 0;
        foreach (var chunk in _enemies.Chunks)
        {
            var positions = chunk.ReadSpan<Translation>();
            for (int i = 0; i < chunk.Count && n < into.Length; i++)
                into[n++] = positions[i].Value;
        }
        return n;
    }

    public bool NearestFound => _services.HasNearestEnemy;

    public Vector3 NearestPosition => _services.NearestEnemyPosition;
}
