using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Alternates monsters between rest and dash; the dash multiplier is capped by the row's top dash speed.</summary>
public sealed class MonsterDashSystem : SimSystem
{
    private readonly EntityQuery _dashers;
    private readonly DashJob _job = new();

    public MonsterDashSystem(SimWorld world)
        : base(world) =>
        _dashers = world.Query().With<EntityPropertyData, DashData>().Without<DelayData>();

    /// <summary>Splits the pass over the workers; each row is written alone, so results are the same.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        (Parallel ? Jobs.ScheduleParallel(_dashers, _job) : Jobs.Schedule(_dashers, _job)).Complete();
    }

    private sealed class DashJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var dashes = chunk.Span<DashData>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var dash = ref dashes[i];
                if (!(dash.Duration > 0))
                    continue;
                if (dash.Dashing)
                {
                    dash.DashElapsed += dt;
                    float moveSpeed = properties[i].Stats.MoveSpeed;
                    // A lasting rewrite: the ratio stays capped for every later dash.
                    if (dash.MaxMultiplier < moveSpeed * dash.Multiplier)
                        dash.Multiplier = dash.MaxMultiplier / moveSpeed;
                    if (dash.DashElapsed >= dash.Duration)
                    {
                        dash.RestElapsed = 0;
                        dash.Dashing = false;
                    }
                }
                else
                {
                    dash.RestElapsed += dt;
                    if (dash.RestElapsed >= dash.Interval)
                    {
                        dash.DashElapsed = 0;
                        dash.Dashing = true;
                    }
                }
            }
        }
    }
}
