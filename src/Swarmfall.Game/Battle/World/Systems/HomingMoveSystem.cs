/*
 * Each update hands the frame time and the hero's position to one reused job and waits for it. For
 * each bullet the job either counts the delay down or turns the stored heading, then proposes a
 * straight step along that heading. Delay, remaining turn and heading live in HomingParam and
 * carry over between frames, while the result goes to X and Z of BulletMoveData.NextPosition.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Steers homing bullets toward the hero after their start delay, within their turn budget.</summary>
public sealed class HomingMoveSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly HomingJob _job = new();

    public HomingMoveSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, HomingParam, TransformData>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Player = _services.Hero.Position;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class HomingJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var homings = chunk.Span<HomingParam>();
            var transforms = chunk.ReadSpan<TransformData>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var homing = ref homings[i];
                var at = transforms[i].Position;
                // Chosen before the subtraction, so the frame in which the delay runs out still
                // flies straight. A bullet with no turn budget left also lands here and keeps its
                // last heading.
                if (homing.Time > 0 || homing.TurnBudget <= 0)
                {
                    homing.Time -= dt;
                }
                else
                {
                    // Limited by both the rate and what is left: rate 90, step 0.1 and budget 5
                    // give min(5, 9) = 5.
                    float maxTurn = MathF.Min(homing.TurnBudget, dt * homing.TurnRate);
                    var target = new Vector3(Player.X - at.X, 0, Player.Z - at.Z);
                    float turned = MathUtil.TurnToward(homing.Direction, target, maxTurn, out var direction);
                    // Turns to either side use up the budget, hence the absolute value.
                    homing.TurnBudget -= MathF.Abs(turned);
                    // A zero result would stop the bullet in place, so the old heading is kept.
                    if (direction.X != 0 || direction.Z != 0)
                        homing.Direction = direction;
                }

                float a = dt * homing.Speed;
                moves[i].NextPosition.X = at.X + (a * homing.Direction.X);
                moves[i].NextPosition.Z = at.Z + (a * homing.Direction.Z);
            }
        }
    }
}
