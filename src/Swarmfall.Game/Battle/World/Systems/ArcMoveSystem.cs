/*
 * Turns the stored heading of a bullet by its angular speed, then steps from its current position
 * along the new heading. OnUpdate hands the frame time to one reused job and waits for it to
 * finish. The result is a proposal in NextPosition; the transform itself is only read here.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Bends arcing bullets by their turn rate and proposes their next step.</summary>
public sealed class ArcMoveSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly ArcJob _job = new();

    public ArcMoveSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TransformData, MoveArcData, BulletMoveData, ArcParam>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class ArcJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.ReadSpan<TransformData>();
            var arcs = chunk.ReadSpan<MoveArcData>();
            var moves = chunk.Span<BulletMoveData>();
            var states = chunk.Span<ArcParam>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                // The heading goes to an angle and back so the turn can be added: at an angular
                // speed of 90 and a frame of 0.1, it shifts by 9.
                var direction = MathUtil.DirectionOf(MathUtil.Bearing(states[i].Direction) + (arcs[i].AngularSpeed * dt));
                states[i].Direction = direction;
                var at = transforms[i].Position;
                float step = arcs[i].Speed * dt;
                // Y is left as it was; the step covers the ground plane.
                moves[i].NextPosition.X = at.X + (step * direction.X);
                moves[i].NextPosition.Z = at.Z + (step * direction.Z);
            }
        }
    }
}
