using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Proposes the next ground position of straight bullets; the apply step moves them. Their range is taken
/// off in the same pass (see <see cref="BulletRangeDisposeSystem"/>, next in the order): a pass of its own
/// read the same rows again and cost one more hand-over to the workers. Bullets that nothing between here and
/// the apply step looks at (no reflection, satellite or facing) are moved in this pass too, for the same reason.
/// </summary>
public sealed class StraightBulletMoveSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly MoveJob _job = new();
    private BulletMoveApplySystem? _apply;
    private bool _moved;

    public StraightBulletMoveSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<BulletMoveData, BulletMoveStraight, TransformData>();

    /// <summary>Splits the bullets over the workers; each step is independent, so results are the same.</summary>
    public bool Parallel { get; set; }

    /// <summary>
    /// True for a chunk of straight bullets that the apply step moves and that no system between this one and
    /// it reads or changes: reflecting, satellite and facing bullets wait for the apply step.
    /// </summary>
    internal static bool MovesInPlace(in Chunk chunk) =>
        chunk.Has<BulletPropertyData>() && !chunk.Has<ScreenReflectTag>() && !chunk.Has<ShapeReflectData>()
        && !chunk.Has<BoundsReflectTag>() && !chunk.Has<SatelliteParam>() && !chunk.Has<FaceMoveDirTag>();

    // The apply step that follows in the world's order; bullets are moved here only while it runs.
    internal void ApplyFollows(BulletMoveApplySystem apply) => _apply = apply;

    // Whether the last pass moved its bullets itself, cleared on asking: the apply step leaves them be then.
    internal bool TakeMoved()
    {
        bool moved = _moved;
        _moved = false;
        return moved;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Applies = _apply is { Enabled: true };
        (Parallel ? Jobs.ScheduleParallel(_bullets, _job) : Jobs.Schedule(_bullets, _job)).Complete();
        _moved = _job.Applies;
    }

    protected override void OnDestroy() => _apply = null;

    private sealed class MoveJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public bool Applies { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var straights = chunk.ReadSpan<BulletMoveStraight>();
            var transforms = chunk.Span<TransformData>();
            var ranges = chunk.OptionalSpan<DistanceDisposeData>();
            var destroyed = chunk.OptionalSpan<DestroyData>();
            bool ranged = !ranges.IsEmpty && !destroyed.IsEmpty;
            bool apply = Applies && MovesInPlace(chunk);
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
                var next = move.UseOverride ? move.OverridePosition : new Vector3(x, move.NextPosition.Y, z);
                if (ranged)
                    BulletRangeDisposeSystem.Step(ref ranges[i], ref destroyed[i], next, at);
                if (apply)
                    BulletMoveApplySystem.Apply(ref transforms[i], ref move, next);
            }
        }
    }
}
