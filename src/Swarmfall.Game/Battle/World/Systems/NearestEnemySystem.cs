using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Finds the creature nearest to the hero each frame for the weapons' nearest-target aim.</summary>
public sealed class NearestEnemySystem : SimSystem
{
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _candidates;
    private readonly ChunkRows _rows;
    private readonly SearchJob _job;

    public NearestEnemySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _candidates = world.Query().With<MonsterTag, Translation>().Without<DelayData, MonsterType4Tag>().Without<EcsDisabledTag>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new SearchJob(_rows.MostParts);
    }

    /// <summary>Searches the creatures in parts on the workers; the parts' picks combine into the one a single pass makes.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        var hero = _services.Hero.Position;
        _job.Hero = hero;
        Array.Clear(_job.Picks);
        int parts = _rows.Run(_candidates, _job, MinRowsPerPart, Parallel);

        var best = _services.NearestEnemyPosition;
        float bestDistance = 0;
        bool found = false;
        for (int p = 0; p < parts; p++)
        {
            ref readonly var pick = ref _job.Picks[p];
            // A creature on the hero gives way to the next one in row order, so after it the earlier parts count for nothing.
            if (pick.Found && (pick.Restarts || !found || pick.Distance < bestDistance || !(bestDistance > 0)))
            {
                found = true;
                bestDistance = pick.Distance;
                best = pick.Position;
            }
        }

        _services.NearestEnemyPosition = best;
        _services.HasNearestEnemy = found && best != hero;
    }

    private struct Pick
    {
        public bool Found;
        public bool Restarts;
        public float Distance;
        public Vector3 Position;
    }

    private sealed class SearchJob(int parts) : IRowJob
    {
        public Vector3 Hero { get; set; }

        public Pick[] Picks { get; } = new Pick[parts];

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            // A part may cover several chunks: it carries on from its pick so far.
            ref var pick = ref Picks[part];
            var hero = Hero;
            var positions = chunk.ReadSpan<Translation>();
            bool found = pick.Found, restarts = pick.Restarts;
            float bestDistance = pick.Distance;
            var best = pick.Position;
            for (int i = from; i < to; i++)
            {
                var p = positions[i].Value;
                float dx = p.X - hero.X;
                float dz = p.Z - hero.Z;
                float d = (dx * dx) + (dz * dz);
                // One standing on the hero gives way to the next creature in row order, however far that one is.
                if (!found || d < bestDistance || !(bestDistance > 0))
                {
                    found = true;
                    bestDistance = d;
                    best = p;
                }

                restarts |= d == 0;
            }

            pick = new Pick { Found = found, Restarts = restarts, Distance = bestDistance, Position = best };
        }
    }
}
