/*
 * Sets up a small simulation world for one test and takes it down again. The constructor starts
 * the job scheduler, builds the world on it and wires the battle services to one recording object.
 * A test then adds the systems it needs, builds monsters and bullets, calls Step, and reads the
 * result from Entities or Views. Systems may take services from the fixture when they are
 * constructed, so replacements such as another field or bullet manager should be put in before
 * Add.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

/// <summary>A private world with the systems under test, a recording hero and views, and creature and bullet builders.</summary>
internal sealed class SystemsFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// Shared by all fixtures and raised with Interlocked, because test classes can run in parallel
    /// and each world needs its own name.
    /// </summary>
    private static int _worlds;
    /// <summary>
    /// Starts at 1000, above the monster ids the tests pick from 1 upwards, so the two do not meet.
    /// </summary>
    private int _bulletIds = 1000;

    public SystemsFixture(int workers = 1)
    {
        Jobs = new JobScheduler(workers);
        World = new SimWorld($"SystemsTest_{Interlocked.Increment(ref _worlds)}", Jobs);
        // Views already exists here, since property initialisers run before the constructor body.
        // One object serves as views, rows and summons, so its records keep the order across all
        // three.
        Services = TestBattleHost.Services(Views, rows: Views, summons: Views);
        Services.Recorder = new DamageRecorder(static () => 0f);
        // A fixed seed keeps random outcomes the same from run to run.
        Services.Random = new System.Random(7);
    }

    public JobScheduler Jobs { get; }

    public SimWorld World { get; }

    public EntityManager Entities => World.Entities;

    public RecordingViews Views { get; } = new();

    public BattleSystemServices Services { get; }

    public T Add<T>(T system)
        where T : SimSystem => World.AddSystem(system);

    public void Step(float dt = 0.1f, int frames = 1)
    {
        // Each frame advances by the full dt, so Step(0.25f, 3) covers 0.75 s; dt is not divided
        // among the frames.
        for (int i = 0; i < frames; i++)
            World.Update(dt);
    }

    /// <summary>An enemy creature with every component the movement, hit and death systems read.</summary>
    public Entity Monster(int id, Vector3 at, long hp = 100_000, long flags = 0, float radius = 1f, float speed = 0f, params ComponentType[] extra)
    {
        // Components from extra join the archetype but get no values here; a test that depends on
        // them sets them afterwards.
        ComponentType[] types =
        [
            ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
            ComponentType.Of<Translation>(), ComponentType.Of<EntityShapeData>(), ComponentType.Of<EntityPropertyData>(),
            ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<ShieldData>(), ComponentType.Of<HitBackData>(),
            ComponentType.Of<MonsterMoveData>(), ComponentType.Of<DecelerationData>(), ComponentType.Of<AccelerationData>(),
            ComponentType.Of<DashData>(), ComponentType.Of<BleedData>(), ComponentType.Of<BleedParam>(), .. extra,
        ];
        var e = Entities.CreateEntity(Entities.GetArchetype(types));
        // The Creature flag is added to whatever the caller passes. The config id follows from the
        // id, so monster 1 has 501, which is the number drop lines in Calls show.
        Entities.SetComponent(e, new IdData(id, 500 + id, flags | FlagBits.Creature));
        Entities.SetComponent(e, new CampData { Camp = (int)Camp.Enemy });
        Entities.SetComponent(e, new Translation { Value = at });
        Entities.SetComponent(e, new EntityShapeData { Radius = radius });
        Entities.SetComponent(e, new EntityPropertyData { Stats = new CreatureStats { MaxHp = hp, MoveSpeed = speed, Attack = 7 }, MoveSpeed = float.NaN });
        Entities.SetComponent(e, new HpData { Hp = hp });
        // Planned and current position start equal, so the monster stands still until a system or
        // test moves it.
        Entities.SetComponent(e, new MonsterMoveData { NextPosition = at });
        return e;
    }

    /// <summary>A hero-side circle bullet at a point.</summary>
    public Entity Bullet(Vector3 at, int attack = 100, HitKind kind = HitKind.None, int through = -1, long flags = 0, float radius = 0.5f, params ComponentType[] extra)
    {
        ComponentType[] types =
        [
            ComponentType.Of<IdData>(), ComponentType.Of<CampData>(), ComponentType.Of<BulletShapeData>(), ComponentType.Of<BulletPropertyData>(),
            ComponentType.Of<BulletMoveData>(), ComponentType.Of<ThroughData>(), ComponentType.Of<TransformData>(), ComponentType.Of<DestroyData>(),
            .. extra,
        ];
        var e = Entities.CreateEntity(Entities.GetArchetype(types));
        // Each bullet gets the next id, so re-hit records keyed by bullet id do not mix up two
        // bullets of one fixture.
        Entities.SetComponent(e, new IdData(_bulletIds++, 3000, flags | FlagBits.Bullet));
        Entities.SetComponent(e, new CampData { Camp = (int)Camp.Player });
        Entities.SetComponent(e, new BulletShapeData { ShapeType = 0, Radius = radius });
        Entities.SetComponent(e, new BulletPropertyData
        {
            Launch = new LaunchRecord { Id = 11, BulletId = 12, Damage = attack, Value2 = 6 },
            Shot = new ShotRecord { WeaponId = 0 },
            HitKind = kind,
        });
        Entities.SetComponent(e, new BulletMoveData { NextPosition = at });
        Entities.SetComponent(e, new ThroughData { Count = through });
        // All bullets share view index 40, so lines in Calls that name a view do not tell bullets
        // apart.
        Entities.SetComponent(e, new TransformData { Position = at, ViewIndex = 40 });
        return e;
    }

    public void Dispose()
    {
        // The world goes before the scheduler it was built on, and the scope that holds the game's
        // setup goes last.
        World.Dispose();
        Jobs.Dispose();
        _scope.Dispose();
    }
}
