/*
 * Compares each creature's ground position with a hero-centred rectangle whose half sizes come
 * from its own margins scaled by the camera size. OnUpdate hands the scale and hero position to
 * one shared job and waits for it. The job only sets marks; it removes no entity itself.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Marks creatures that left a rectangle around the hero destroyed, removed without a kill.</summary>
public sealed class OutOfScreenDestroySystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bounded;
    private readonly OutsideJob _job = new();

    public OutOfScreenDestroySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bounded = world.Query().With<OutScreenData, Translation, DestroyData, IdData>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Margins are written for a camera size of 20: at size 30 the scale is 1.5, so a margin of
        // 10 reaches 15 units.
        _job.Scale = _services.CameraSize / 20f;
        _job.Player = _services.Hero.Position;
        Jobs.Schedule(_bounded, _job).Complete();
    }

    private sealed class OutsideJob : IChunkJob
    {
        public float Scale { get; set; }

        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var margins = chunk.ReadSpan<OutScreenData>();
            var positions = chunk.ReadSpan<Translation>();
            var destroyed = chunk.Span<DestroyData>();
            var ids = chunk.Span<IdData>();
            var player = Player;
            for (int i = 0; i < chunk.Count; i++)
            {
                float hx = Scale * margins[i].MarginX;
                float hz = Scale * margins[i].MarginZ;
                var p = positions[i].Value;
                // Strict comparisons keep a creature standing exactly on the edge.
                if (p.X < player.X - hx || p.Z < player.Z - hz || p.Z > player.Z + hz || p.X > player.X + hx)
                {
                    destroyed[i].Destroy = true;
                    // Or-ing the bit in keeps the other flags the creature already carries.
                    ids[i].Flags |= FlagBits.RemovedWithoutKill;
                }
            }
        }
    }
}
