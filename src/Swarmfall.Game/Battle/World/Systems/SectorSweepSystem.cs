using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Times a sweeping sector: it ends once its progress has crossed the shape's sweep.</summary>
public sealed class SectorSweepSystem : SimSystem
{
    private readonly EntityQuery _sectors;
    private readonly SweepJob _job = new();

    public SectorSweepSystem(SimWorld world)
        : base(world) => _sectors = world.Query().With<BulletShapeData, MoveSectorData, DestroyData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_sectors, _job).Complete();
    }

    private sealed class SweepJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var shapes = chunk.ReadSpan<BulletShapeData>();
            var sectors = chunk.Span<MoveSectorData>();
            var destroyed = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy)
                    continue;

                // Progress only times the sweep; the hit test keeps the shape's fixed angles.
                float end = shapes[i].StartAngle + shapes[i].SweepAngle;
                float progress = sectors[i].Progress + (sectors[i].Speed * DeltaTime);
                sectors[i].Progress = float.IsNaN(end) ? progress : MathF.Min(progress, end);
                destroyed[i].Destroy = end <= sectors[i].Progress;
            }
        }
    }
}
