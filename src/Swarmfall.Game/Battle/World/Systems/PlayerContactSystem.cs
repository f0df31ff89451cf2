using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Hurts the hero for every creature body touching it; the hero's grace after a hit limits the rate.</summary>
public sealed class PlayerContactSystem : SimSystem
{
    private const float MinHeroRadius = 0.1f;
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _creatures;
    private readonly ChunkRows _rows;
    private readonly ContactJob _job;

    public PlayerContactSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _creatures = world.Query().With<MonsterTag, DestroyData, IdData, Translation>().With<EntityShapeData, EntityPropertyData>().Without<DelayData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new ContactJob(new PartLists<(int Attack, int RowId)>(_rows.MostParts, 32));
    }

    /// <summary>Splits the creatures over the workers; the hero takes the touches in the order one thread would list them.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        var hero = _services.Hero;
        float radius = hero.Radius;
        _job.HeroRadius = radius >= MinHeroRadius ? radius : MinHeroRadius;
        _job.Hero = hero.Position;
        _job.Touching.Clear();
        int parts = _rows.Run(_creatures, _job, MinRowsPerPart, Parallel);

        foreach (var touch in _job.Touching.InOrder(parts))
            hero.TakeHit(touch.Attack, touch.RowId, DamageSource.Collision, 0);
    }

    private sealed class ContactJob(PartLists<(int Attack, int RowId)> touching) : IRowJob
    {
        public Vector3 Hero { get; set; }

        public float HeroRadius { get; set; }

        public PartLists<(int Attack, int RowId)> Touching { get; } = touching;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var into = Touching[part];
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            for (int i = from; i < to; i++)
            {
                long flags = ids[i].Flags;
                if (destroyed[i].Destroy || flags == 0 || (flags & FlagBits.NoContact) != 0)
                    continue;
                float reach = shapes[i].Radius + HeroRadius;
                float dx = positions[i].Value.X - Hero.X;
                float dz = positions[i].Value.Z - Hero.Z;
                float reach2 = reach * reach;
                if (dx * dx <= reach2 && (dx * dx) + (dz * dz) <= reach2)
                    into.Add(((int)properties[i].Stats.Attack, ids[i].ConfigId));
            }
        }
    }
}
