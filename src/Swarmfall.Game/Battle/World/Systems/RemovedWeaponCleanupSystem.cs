using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Flags every bullet of a removed weapon for destruction, then clears the removal list.</summary>
public sealed class RemovedWeaponCleanupSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bound;
    private readonly CleanupJob _job = new();

    public RemovedWeaponCleanupSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bound = world.Query().With<DestroyData, WeaponIndexData>();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var shots = _services.Shots;
        var removed = shots.RemovedWeaponIds;
        if (removed.Count == 0)
            return;
        var nativeList = _job.Ids;
        nativeList.Clear();
        for (int i = 0; i < removed.Count; i++)
            nativeList.Add(removed[i]);
        Jobs.Schedule(_bound, _job).Complete();
        shots.ClearRemovedWeaponIds();
        nativeList.Clear();
    }

    private sealed class CleanupJob : IChunkJob
    {
        public HashSet<int> Ids { get; } = [];

        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.Span<DestroyData>();
            var weapons = chunk.ReadSpan<WeaponIndexData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (Ids.Contains(weapons[i].WeaponId))
                    destroyed[i].Destroy = true;
            }
        }
    }
}
