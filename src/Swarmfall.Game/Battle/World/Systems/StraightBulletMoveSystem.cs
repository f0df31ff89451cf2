using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Proposes the next ground position of straight bullets; the apply step moves them. Their range is taken
/// off in the same pass (see <see cref="BulletRangeDisposeSystem"/>, next in the order): a pass of its own
/// read the same rows again and cost one more hand-over to the workers.
/// </summary>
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
            var ranges = chunk.OptionalSpan<DistanceDisposeData>();
            var destroyed = chunk.OptionalSpan<DestroyData>();
            bool ranged = !ranges.IsEmpty && !destroyed.IsEmpty;
            for (int i = 0; i < chunk.Count; i++)
            {
                float s = straights[i].Speed * DeltaTime;
                var dir = straights[i].Direction;
                var at = transforms[i].Position;
                ref var move = ref moves[i];
                float x = at.X + (s * dir.X), z = at.Z + (s * dir.Z);
                move.NextPosition.X = x;
                move.NextPosition.Z = z;
                // From registers: the proposal read back whole would wait on the two stores just made.
                if (ranged)
                    BulletRangeDisposeSystem.Step(ref ranges[i], ref destroyed[i], move.UseOverride ? move.OverridePosition : new Vector3(x, move.NextPosition.Y, z), at);
            }
        }
    }
}
