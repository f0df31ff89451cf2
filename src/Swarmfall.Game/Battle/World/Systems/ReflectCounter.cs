using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>The bounce count the reflect systems wear down, one per bounce.</summary>
internal static class ReflectCounter
{
    /// <summary>True when the bullet's bounces are counted.</summary>
    public static bool Counts(long flags) => (flags & FlagBits.Bounced) != 0;

    /// <summary>Takes one bounce off every queued bullet that carries a count; it stops at the smallest int.</summary>
    public static void Drain(JobQueue<Entity> bounced, EntityManager entities)
    {
        while (bounced.TryDequeue(out var bullet))
        {
            if (!entities.HasComponent<ReflectCounterData>(bullet))
                continue;
            ref var counter = ref entities.Ref<ReflectCounterData>(bullet);
            if (counter.Count > int.MinValue)
                counter.Count--;
        }
    }
}
