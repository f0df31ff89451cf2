using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Alternates creatures between rest and dash; the dash multiplier is capped by the row's top dash speed.
/// The chasing monsters' clocks are stepped in <see cref="MonsterChaseSystem"/>'s pass, their one reader:
/// a pass of their own read the same rows again and cost one more hand-over to the workers.
/// </summary>
public sealed class MonsterDashSystem : SimSystem
{
    private readonly EntityQuery _dashers;
    private readonly EntityQuery _chasers;

    public MonsterDashSystem(SimWorld world)
        : base(world)
    {
        _dashers = world.Query().With<EntityPropertyData, DashData>().Without<DelayData>();
        _chasers = MonsterChaseSystem.Chasers(world);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The rest are few (the hero, walkers, summons): on this thread.
        float dt = time.DeltaTime;
        foreach (var chunk in _dashers.Chunks)
        {
            if (chunk.Count == 0 || _chasers.Matches(chunk.Entity(0)))
                continue;
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var dashes = chunk.Span<DashData>();
            for (int i = 0; i < chunk.Count; i++)
                Step(ref dashes[i], properties[i].Stats.MoveSpeed, dt);
        }
    }

    /// <summary>One frame of a creature's dash clock.</summary>
    internal static void Step(ref DashData dash, float moveSpeed, float dt)
    {
        if (!(dash.Duration > 0))
            return;
        if (dash.Dashing)
        {
            dash.DashElapsed += dt;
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
