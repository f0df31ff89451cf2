/*
 * Each update gives the frame time to one reused job and waits for it. The job scales each
 * walker's stored direction by its limited speed and adds that to the current Translation, writing
 * X and Z of MonsterMoveData.NextPosition. The hero's position plays no part, so a walker passes
 * him and keeps going.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Proposes the next position of monsters that walk one fixed direction.</summary>
public sealed class MonsterStraightMoveSystem : SimSystem
{
    private readonly EntityQuery _walkers;
    private readonly StraightJob _job = new();

    public MonsterStraightMoveSystem(SimWorld world)
        : base(world) =>
        _walkers = world.Query().With<MonsterTag, EntityPropertyData, Translation, MonsterStraightData>()
            .With<DecelerationData, AccelerationData, MonsterMoveData>().Without<DelayData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_walkers, _job).Complete();
    }

    private sealed class StraightJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var positions = chunk.ReadSpan<Translation>();
            var directions = chunk.ReadSpan<MonsterStraightData>();
            var slows = chunk.ReadSpan<DecelerationData>();
            var boosts = chunk.ReadSpan<AccelerationData>();
            var moves = chunk.Span<MonsterMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // Slow and boost multiply together before the limit, so a boost can offset a slow:
                // 4 * 0.5 * 2 is 4 again.
                float speed = MonsterSpeed.Capped(properties[i].Stats.MoveSpeed * slows[i].Multiplier * boosts[i].Multiplier, properties[i].MoveSpeed);
                var dir = directions[i].Direction;
                var at = positions[i].Value;
                ref var next = ref moves[i].NextPosition;
                // The direction is not normalised, so its length scales the step. Direction (0.6,
                // 0.8) at speed 5 over 0.1 moves (0.3, 0.4); a zero direction proposes the current
                // spot.
                next.X = (dir.X * speed * DeltaTime) + at.X;
                next.Z = (speed * DeltaTime * dir.Z) + at.Z;
            }
        }
    }
}
