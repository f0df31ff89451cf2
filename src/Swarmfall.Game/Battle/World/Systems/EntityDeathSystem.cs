using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Finishes creatures marked destroyed: releases the view, marks them dead with a removal delay at the
/// end of the frame, rolls their drops and fires their death weapon.
/// </summary>
public sealed class EntityDeathSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _creatures;
    private readonly JobQueue<DeathRecord> _deaths = new(64);
    private readonly ScanJob _scan;

    public EntityDeathSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _creatures = world.Query().With<DestroyData, IdData, EntityPropertyData, Translation>().Without<DelayData>();
        _scan = new ScanJob(_deaths);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_creatures, _scan).Complete();
        var views = _services.Views;
        var rows = _services.Rows;
        while (_deaths.TryDequeue(out var death))
        {
            views.ReleaseView(death.Id, (death.Flags & FlagBits.RemovedWithoutKill) != 0);
            EndFrame.AddComponent(death.Entity, new DelayData());
            EndFrame.SetComponent(death.Entity, new IdData(death.Id, death.ConfigId, death.Flags | FlagBits.Dead));
            rows.RollDrops(death.ConfigId, death.Position, rows.HasDrops(death.ConfigId));
            if (death.DeathWeaponId >= 1)
                _services.Bullets.FireDeathWeapon(death.DeathWeaponId, death.ConfigId, death.Position);
        }
    }

    private readonly record struct DeathRecord(int Id, int ConfigId, long Flags, Entity Entity, int DeathWeaponId, Vector3 Position);

    private sealed class ScanJob(JobQueue<DeathRecord> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var positions = chunk.ReadSpan<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!destroyed[i].Destroy || (ids[i].Flags & FlagBits.Dead) != 0)
                    continue;
                into.Enqueue(new DeathRecord(ids[i].Id, ids[i].ConfigId, ids[i].Flags, chunk.Entity(i), properties[i].DeathWeaponId, positions[i].Value));
            }
        }
    }
}
