using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Hurts the hero for every creature body touching it; the hero's grace after a hit limits the rate.</summary>
public sealed class PlayerContactSystem : SimSystem
{
    private const float MinHeroRadius = 0.1f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _creatures;
    private readonly JobQueue<(int Attack, int RowId)> _touching = new(32);
    private readonly ContactJob _job;

    public PlayerContactSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _creatures = world.Query().With<MonsterTag, DestroyData, IdData, Translation>().With<EntityShapeData, EntityPropertyData>().Without<DelayData>();
        _job = new ContactJob(_touching);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var hero = _services.Hero;
        float radius = hero.Radius;
        _job.HeroRadius = radius >= MinHeroRadius ? radius : MinHeroRadius;
        _job.Hero = hero.Position;
        Jobs.Schedule(_creatures, _job).Complete();
        while (_touching.TryDequeue(out var touch))
            hero.TakeHit(touch.Attack, touch.RowId, DamageSource.Collision, 0);
    }

    private sealed class ContactJob(JobQueue<(int Attack, int RowId)> into) : IChunkJob
    {
        public Vector3 Hero { get; set; }

        public float HeroRadius { get; set; }

        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                long flags = ids[i].Flags;
                if (destroyed[i].Destroy || flags == 0 || (flags & FlagBits.NoContact) != 0)
                    continue;
                float reach = shapes[i].Radius + HeroRadius;
                float dx = positions[i].Value.X - Hero.X;
                float dz = positions[i].Value.Z - Hero.Z;
                float reach2 = reach * reach;
                if (dx * dx <= reach2 && (dx * dx) + (dz * dz) <= reach2)
                    into.Enqueue(((int)properties[i].Stats.Attack, ids[i].ConfigId));
            }
        }
    }
}
