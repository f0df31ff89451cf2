using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Finds the creature nearest to the hero each frame for the weapons' nearest-target aim.</summary>
public sealed class NearestEnemySystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _candidates;

    public NearestEnemySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _candidates = world.Query().With<MonsterTag, Translation>().Without<DelayData, MonsterType4Tag>().Without<EcsDisabledTag>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var hero = _services.Hero.Position;
        var best = _services.NearestEnemyPosition;
        float bestDistance = Vector3.Distance(hero, best);
        bool found = false;
        foreach (var chunk in _candidates.Chunks)
        {
            var positions = chunk.ReadSpan<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var p = positions[i].Value;
                float dx = p.X - hero.X;
                float dz = p.Z - hero.Z;
                float d = (dx * dx) + (dz * dz);
                if (!found || d < bestDistance || !(bestDistance > 0))
                {
                    found = true;
                    bestDistance = d;
                    best = p;
                }
            }
        }

        _services.NearestEnemyPosition = best;
        _services.HasNearestEnemy = found && best != hero;
    }
}
