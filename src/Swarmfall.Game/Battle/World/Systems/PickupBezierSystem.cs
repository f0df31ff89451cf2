using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Flies a pickup that carries a drop arc along a curve bowing away from the hero and ending on the hero;
/// at the end it lands on the arc's end point and belongs to the range and flight pass.
/// </summary>
public sealed class PickupBezierSystem : SimSystem
{
    // The control point lies this far beyond the start, on the side away from the hero.
    private const float Bow = 5f;

    private readonly PickupServices _services;
    private readonly EntityQuery _pickups;
    private readonly JobQueue<Entity> _ended = new(16);
    private readonly CurveJob _job;

    public PickupBezierSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<PickupMoveData, PickupBezierParam, PickupBezierData, PickupInfoData>();
        _job = new CurveJob(_ended);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Hero = _services.Host.HeroPosition;
        Jobs.Schedule(_pickups, _job).Complete();
        while (_ended.TryDequeue(out var entity))
            EndFrame.RemoveComponent<PickupBezierData>(entity);
    }

    private sealed class CurveJob(JobQueue<Entity> ended) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public Vector3 Hero { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<PickupMoveData>();
            var times = chunk.Span<PickupBezierParam>();
            var curves = chunk.ReadSpan<PickupBezierData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var move = ref moves[i];
                var curve = curves[i];
                times[i].Elapsed += DeltaTime;
                float t = curve.Duration > 0 ? times[i].Elapsed / curve.Duration : 1f;
                if (t >= 1)
                {
                    move.Position.X = curve.End.X;
                    move.Position.Z = curve.End.Z;
                    ended.Enqueue(chunk.Entity(i));
                    continue;
                }

                var start = new Vector2(curve.Start.X, curve.Start.Z);
                var hero = new Vector2(Hero.X, Hero.Z);
                var away = start - hero;
                var control = start + (away.LengthSquared() > 0 ? Vector2.Normalize(away) * Bow : Vector2.Zero);
                float u = 1 - t;
                var at = (u * u * start) + (2 * t * u * control) + (t * t * hero);
                move.Position.X = at.X;
                move.Position.Z = at.Y;
            }
        }
    }
}
