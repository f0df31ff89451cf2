/*
 * Each update copies the frame time and the hero's position into one reused job, runs it over the
 * matching chunks and waits for it. The job reads where a bullet is from TransformData and writes
 * X and Z of BulletMoveData.NextPosition, so the transform is not moved here and the proposed
 * height stays as it was.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Bullets drawn towards the hero at their speed; the step is not cut at the hero, so a fast one overshoots.</summary>
public sealed class FollowPlayerBulletSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly FollowJob _job = new();

    public FollowPlayerBulletSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, FollowPlayerData, TransformData>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Player = _services.Hero.Position;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class FollowJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var follows = chunk.ReadSpan<FollowPlayerData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var at = transforms[i].Position;
                float dx = Player.X - at.X;
                float dz = Player.Z - at.Z;
                float distance = MathF.Sqrt((dx * dx) + (dz * dz));
                // A bullet level with the hero in X and Z has no direction to follow and would
                // divide by zero, so its NextPosition is left unchanged.
                if (distance == 0)
                    continue;
                // The share of the gap covered this frame: speed 10, step 0.1 and gap (3, 4) give
                // 1 / 5 = 0.2, a move of (0.6, 0.8).
                float k = follows[i].Speed * DeltaTime / distance;
                moves[i].NextPosition.X = at.X + (dx * k);
                moves[i].NextPosition.Z = at.Z + (dz * k);
            }
        }
    }
}
