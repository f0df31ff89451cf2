/*
 * Proposes the hero's position plus a fixed offset as the next position of pinned bullets.
 * OnUpdate reads the hero once per frame and passes the value into the reused job, so all bullets
 * of a frame follow the same point.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Keeps bullets pinned to the hero at their offset.</summary>
public sealed class AttachToPlayerSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly PinJob _job = new();

    public AttachToPlayerSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, WithPlayerPos>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Must be set before scheduling, as the job keeps the value of the frame before until
        // then.
        _job.Player = _services.Hero.Position;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class PinJob : IChunkJob
    {
        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var pins = chunk.ReadSpan<WithPlayerPos>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // Offsets apply along the world axes and do not turn with the hero; Y is not
                // written.
                moves[i].NextPosition.X = Player.X + pins[i].Offset.X;
                moves[i].NextPosition.Z = Player.Z + pins[i].Offset.Z;
            }
        }
    }
}
