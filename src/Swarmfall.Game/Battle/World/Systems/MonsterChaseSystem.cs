/*
 * Each update passes the frame time and hero position to one reused job and waits for it, on one
 * worker path or split up as Parallel asks. For every row the job steps the dash clock, combines
 * the speed multipliers, and writes X and Z of MonsterMoveData.NextPosition from the current
 * Translation. The entity itself is not moved here. The query is shared with MonsterDashSystem,
 * which skips the rows it matches.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Proposes each chasing monster's next position: a step toward the hero that never overshoots. Each
/// monster's dash clock is stepped first, in the same pass (see <see cref="MonsterDashSystem"/>).
/// </summary>
public sealed class MonsterChaseSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _chasers;
    private readonly ChaseJob _job = new();

    public MonsterChaseSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        // Taken from the shared query so both systems agree on who is a chaser. If they differed,
        // a dash clock could be stepped twice in a frame or not at all.
        _chasers = Chasers(world);
    }

    /// <summary>Splits the crowd over the workers; each monster's step is independent, so results are the same.</summary>
    public bool Parallel { get; set; }

    /// <summary>The monsters this system moves, whose dash clocks it steps.</summary>
    internal static EntityQuery Chasers(SimWorld world) =>
        world.Query().With<MonsterTag, FollowTag, EntityPropertyData, DecelerationData>()
            .With<AccelerationData, DashData, MonsterMoveData, Translation>().Without<DelayData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Player = _services.Hero.Position;
        (Parallel ? Jobs.ScheduleParallel(_chasers, _job) : Jobs.Schedule(_chasers, _job)).Complete();
    }

    private sealed class ChaseJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var slows = chunk.ReadSpan<DecelerationData>();
            var boosts = chunk.ReadSpan<AccelerationData>();
            var dashes = chunk.Span<DashData>();
            var moves = chunk.Span<MonsterMoveData>();
            var positions = chunk.ReadSpan<Translation>();
            var player = Player;
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref readonly var property = ref properties[i];
                ref var dash = ref dashes[i];
                // Stepped before the speed is read, so a dash starting this frame counts at once,
                // and before the zero-distance exit, so the clock also runs for a monster standing
                // on the hero.
                MonsterDashSystem.Step(ref dash, property.Stats.MoveSpeed, dt);
                float speed = property.Stats.MoveSpeed * slows[i].Multiplier * boosts[i].Multiplier * dash.SpeedMultiplier;
                // The product is built from Stats.MoveSpeed, while the limit is given the separate
                // MoveSpeed of the row.
                speed = MonsterSpeed.Capped(speed, property.MoveSpeed);
                var at = positions[i].Value;
                float dx = player.X - at.X;
                float dz = player.Z - at.Z;
                float dist = MathF.Sqrt((dx * dx) + (dz * dz));
                // Already on the hero: there is no direction to divide out, and NextPosition keeps
                // its earlier value.
                if (dist == 0)
                    continue;
                float step = speed * dt;
                // Speed 6 over a step of 0.5 would cover 3; with the hero 2 away it is cut to 2,
                // which lands exactly on him.
                if (step > dist)
                    step = dist;
                ref var next = ref moves[i].NextPosition;
                next.X = at.X + (dx * step / dist);
                next.Z = at.Z + (dz * step / dist);
            }
        }
    }
}
