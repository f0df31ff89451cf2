using System.Numerics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Finishes creatures marked destroyed: releases the view, marks them dead with a removal delay at the
/// end of the frame, rolls their drops and fires their death weapon. The frame's monster kills go to the
/// battle world once, after the loop: this is where a kill is decided, and the views only animate it.
/// </summary>
public sealed class EntityDeathSystem : SimSystem
{
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _creatures;
    private readonly ChunkRows _rows;
    private readonly ScanJob _scan;
    private readonly List<MonsterKill> _kills = new(64);
    private readonly List<int> _groupsRemoved = new(64);

    public EntityDeathSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _creatures = world.Query().With<DestroyData, IdData, EntityPropertyData, Translation>().Without<DelayData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _scan = new ScanJob(new PartLists<DeathRecord>(_rows.MostParts, 32));
    }

    /// <summary>Looks for the dead in parts on the workers; their deaths are then seen to in row order, as one thread finds them.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _scan.Deaths.Clear();
        _kills.Clear();
        _groupsRemoved.Clear();
        int parts = _rows.Run(_creatures, _scan, MinRowsPerPart, Parallel);
        _scan.Deaths.EvenOut();
        var views = _services.Views;
        var rows = _services.Rows;
        // In order: the drop rolls draw from the run's seeded random, and the commands move the bodies' rows in this order.
        foreach (var death in _scan.Deaths.InOrder(parts))
        {
            bool removedWithoutKill = (death.Flags & FlagBits.RemovedWithoutKill) != 0;
            // A wave monster leaves its spawn group with its view; one whose view had gone was counted out then.
            int group = views.ReleaseView(death.Id, removedWithoutKill) && death.SpawnSource is 1 or 2 ? death.SpawnSource : 0;
            // The hero and the hero's summons carry no creature bit: only a monster's death is a kill.
            if (!removedWithoutKill && (death.Flags & FlagBits.Creature) != 0)
                _kills.Add(new MonsterKill(death.ConfigId, death.Id, death.Position, KindOf(death.Flags), group));
            else if (group != 0)
                _groupsRemoved.Add(group);
            EndFrame.AddComponent(death.Entity, new DelayData());
            EndFrame.SetComponent(death.Entity, new IdData(death.Id, death.ConfigId, death.Flags | FlagBits.Dead));
            rows.RollDrops(death.ConfigId, death.Position, rows.HasDrops(death.ConfigId));
            if (death.DeathWeaponId >= 1)
                _services.Bullets.FireDeathWeapon(death.DeathWeaponId, death.ConfigId, death.Position);
        }

        _services.World?.CountKills(_kills);
        _services.World?.CountGroupRemovals(_groupsRemoved);
    }

    // The monster type the kill counters tell apart: 3 a boss, 2 an elite; 6 is kept for what it is.
    private static int KindOf(long flags) =>
        (flags & FlagBits.MonsterType3) != 0 ? 3
        : (flags & FlagBits.MonsterType2) != 0 ? 2
        : (flags & FlagBits.MonsterType6) != 0 ? 6
        : 1;

    private readonly record struct DeathRecord(int Id, int ConfigId, long Flags, Entity Entity, int DeathWeaponId, int SpawnSource, Vector3 Position);

    private sealed class ScanJob(PartLists<DeathRecord> deaths) : IRowJob
    {
        public PartLists<DeathRecord> Deaths { get; } = deaths;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var into = Deaths[part];
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var positions = chunk.ReadSpan<Translation>();
            // One byte a row, nearly all clear: the search skips the living many rows at a time.
            var marks = MemoryMarshal.AsBytes(destroyed[from..to]);
            for (int at = marks.IndexOfAnyExcept((byte)0); at >= 0; at = Next(marks, at))
            {
                int i = from + at;
                if ((ids[i].Flags & FlagBits.Dead) != 0)
                    continue;
                into.Add(new DeathRecord(ids[i].Id, ids[i].ConfigId, ids[i].Flags, chunk.Entity(i), properties[i].DeathWeaponId, properties[i].SpawnSource, positions[i].Value));
            }
        }

        private static int Next(ReadOnlySpan<byte> marks, int at)
        {
            int next = marks[(at + 1)..].IndexOfAnyExcept((byte)0);
            return next < 0 ? -1 : at + 1 + next;
        }
    }
}
