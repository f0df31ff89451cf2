using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Proposes the next ground position of straight bullets; the apply step moves them.</summary>
public sealed class StraightBulletMoveSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly MoveJob _job = new();

    public StraightBulletMoveSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<BulletMoveData, BulletMoveStraight, TransformData>();

    /// <summary>Splits the bullets over the workers; each step is independent, so results are the same.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        (Parallel ? Jobs.ScheduleParallel(_bullets, _job) : Jobs.Schedule(_bullets, _job)).Complete();
    }

    private sealed class MoveJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var straights = chunk.ReadSpan<BulletMoveStraight>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                float s = straights[i].Speed * DeltaTime;
                var dir = straights[i].Direction;
                var at = transforms[i].Position;
                moves[i].NextPosition.X = at.X + (s * dir.X);
                moves[i].NextPosition.Z = at.Z + (s * dir.Z);
            }
        }
    }
}
