using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Circles orbiting bullets round the hero at a fixed radius, or round their centre on a widening spiral.</summary>
public sealed class SatelliteBulletSystem : SimSystem
{
    // Radius a free orbit widens by each frame.
    private const float SpiralGrowth = 0.1f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly OrbitJob _job = new();

    public SatelliteBulletSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, SatelliteParam, SatelliteData, SatelliteDeflection>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Player = _services.Hero.Position;
        Jobs.ScheduleParallel(_bullets, _job).Complete();
    }

    private sealed class OrbitJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var states = chunk.Span<SatelliteParam>();
            var orbits = chunk.Span<SatelliteData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var orbit = ref orbits[i];
                float angle = states[i].Angle += orbit.AngularSpeed * DeltaTime;
                double a = angle * 3.1415927f / 180f;
                Vector3 c;
                if (orbit.FollowsPlayer)
                {
                    c = Player;
                }
                else
                {
                    c = orbit.Center;
                    orbit.Radius += SpiralGrowth;
                }

                float r = orbit.Radius;
                moves[i].NextPosition = new Vector3(c.X + (r * (float)Math.Sin(a)), c.Y, c.Z + (r * (float)Math.Cos(a)));
            }
        }
    }
}
