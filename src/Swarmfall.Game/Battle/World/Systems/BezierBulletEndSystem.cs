/*
 * Marks curved bullets for destruction once their elapsed time reaches the duration of their path.
 * It compares the two and raises the flag, leaving the clock and the removal to others.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Ends curved bullets in the frame they reach the end of their curve.</summary>
public sealed class BezierBulletEndSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly EndJob _job = new();

    public BezierBulletEndSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<DestroyData, BezierParam, BezierData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_bullets, _job).Complete();

    private sealed class EndJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.Span<DestroyData>();
            var states = chunk.ReadSpan<BezierParam>();
            var paths = chunk.ReadSpan<BezierData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // Reaching the duration exactly counts as the end, so a duration of zero ends at
                // once. The flag is never lowered here, which keeps a mark set elsewhere.
                if (states[i].Elapsed >= paths[i].Duration)
                    destroyed[i].Destroy = true;
            }
        }
    }
}
