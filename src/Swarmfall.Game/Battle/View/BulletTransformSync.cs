using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>Copies every bullet's simulated place, yaw and scale into the mover holding its view, once a frame.</summary>
public sealed class BulletTransformSync(TransformSyncJob movers)
{
    private readonly CopyJob _job = new(movers);
    private SimWorld? _world;
    private EntityQuery? _bullets;

    /// <summary>Writes the movers from the default world, if there is one yet; a new world gets its own query.</summary>
    public void Sync()
    {
        var world = WorldRegistry.Default.Find(BattleWorlds.DefaultName);
        if (world == null)
            return;
        if (!ReferenceEquals(world, _world) || _bullets == null)
        {
            _world = world;
            _bullets = world.Query().With<TransformData>();
        }

        // Views hold unique indices, so the chunks may write the movers in parallel.
        world.Jobs.ScheduleParallel(_bullets, _job).Complete();
    }

    private sealed class CopyJob(TransformSyncJob movers) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref readonly var t = ref transforms[i];
                if (t.ViewIndex < 0)
                    continue;
                movers.SetPosition(t.ViewIndex, t.Position);
                movers.SetYaw(t.ViewIndex, float.IsFinite(t.Rotation) ? t.Rotation : 0f);
                movers.SetScale(t.ViewIndex, new Vector3(t.ScaleX, 1, t.ScaleZ));
            }
        }
    }
}
