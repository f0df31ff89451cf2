using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Tests;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// One battle frame through the game's whole system order: 20,000 monsters chasing the hero and
/// 20,000 bullets moving, running their range down and hitting. Bullets fly back and forth so the
/// crowd stays put. Monsters die after a few hits and drop a pickup that flies to the hero; each death
/// brings a new monster in, so the crowd stays at its size. On one thread, or on eight (the frame's
/// thread and seven workers).
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const float DeltaTime = 0.016f;
    private const int MonsterHp = 60;
    private const int DropItemId = 1;

    private JobScheduler _jobs = null!;
    private World _world = null!;
    private World _items = null!;
    private Archetype _monster = null!;
    private Archetype _pickup = null!;
    /// <summary>
    /// Raised before use, so the first monster gets id 1. With 20,000 monsters Setup hands out 1 to
    /// 20,000 and Replace carries on from 20,001.
    /// </summary>
    private int _nextMonsterId;
    /// <summary>
    /// The fixed seed makes the sequence of replacement positions the same in every run.
    /// </summary>
    private readonly XorShiftRandom _spawnAt = new(0x2545F491);

    /// <summary>
    /// Battle world first, items second, as Frame updates them. The profile looks for the hit
    /// system in the first entry and the trace takes its scheduler from there, so the order
    /// matters.
    /// </summary>
    internal IReadOnlyList<World> Worlds => [_world, _items];

    [Params(20_000)]
    public int Monsters { get; set; }

    [Params(20_000)]
    public int Bullets { get; set; }

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The thread that calls Frame works too, so the scheduler gets one worker fewer: 7 for
        // eight threads, 0 for one.
        _jobs = new JobScheduler(Threads - 1);
        // Exactly "0" in the variable turns this off; unset or any other value leaves it on.
        _jobs.KeepsBatchesHome = Environment.GetEnvironmentVariable("SWARMFALL_BATCH_HOME") != "0";
        _world = new World("BattleFrameBench", _jobs);
        _items = new World("BattleFrameBenchItems", _jobs);
        // Passing this benchmark to Drops is what lets a roll for drops inside the game's systems
        // end up in Replace.
        TestBattleHost.Install(rows: new Drops(this)).Recorder = new DamageRecorder(static () => 0f);
        PickupServices.Shared.Host = new Hero();
        BattleSystemOrder.Install(_world, BattleSystemOrder.DefaultWorld, BattleSystemOrder.DefaultWorldFixedStep);
        BattleSystemOrder.Install(_items, BattleSystemOrder.ItemWorld, []);
        _world.AddSystem(new TurnBackSystem(_world));
        // Runs once every system is in place, since one added later would keep its own setting.
        // Systems without a public, writable bool property named Parallel are passed over.
        foreach (var system in _world.Systems.Concat(_items.Systems))
        {
            if (system.GetType().GetProperty("Parallel") is { CanWrite: true } parallel && parallel.PropertyType == typeof(bool))
                parallel.SetValue(system, Threads > 1);
        }

        // A fixed seed gives every run the same starting field. NextSingle lies in [0, 1), so each
        // coordinate falls in [-100, 100).
        var random = new Random(3);
        var entities = _world.Entities;
        // Kept in a field for Replace. It has to list each component Replace sets on a drop.
        _pickup = _items.Entities.GetArchetype(
            ComponentType.Of<PickupMoveData>(), ComponentType.Of<PickupFlyData>(), ComponentType.Of<PickupInfoData>(),
            ComponentType.Of<IdData>(), ComponentType.Of<DestroyData>());
        var monster = _monster = entities.GetArchetype(
            ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
            ComponentType.Of<Translation>(), ComponentType.Of<EntityShapeData>(), ComponentType.Of<EntityPropertyData>(),
            ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<ShieldData>(), ComponentType.Of<HitBackData>(),
            ComponentType.Of<MonsterMoveData>(), ComponentType.Of<DecelerationData>(), ComponentType.Of<AccelerationData>(), ComponentType.Of<DashData>());
        for (int i = 0; i < Monsters; i++)
        {
            var e = entities.CreateEntity(monster);
            var at = new Vector3((random.NextSingle() * 200) - 100, 0, (random.NextSingle() * 200) - 100);
            entities.SetComponent(e, new IdData(++_nextMonsterId, 100, FlagBits.Creature));
            entities.SetComponent(e, new CampData { Camp = (int)Camp.Enemy });
            entities.SetComponent(e, new Translation { Value = at });
            entities.SetComponent(e, new EntityShapeData { Radius = 0.5f });
            entities.SetComponent(e, new EntityPropertyData { Stats = new CreatureStats { MaxHp = MonsterHp, MoveSpeed = 3 }, MoveSpeed = 10 });
            entities.SetComponent(e, new HpData { Hp = MonsterHp });
            // The remainder deals out timers 0, 1, 2, 0, 1, 2 and so on, so neighbouring monsters
            // don't all start in the same state.
            entities.SetComponent(e, new DecelerationData { Timer1 = i % 3, Rate1 = 0.5f });
            entities.SetComponent(e, new DashData { Duration = 0.5f, Interval = 2, Multiplier = 2, MaxMultiplier = 8 });
        }

        var bullet = entities.GetArchetype(
            ComponentType.Of<IdData>(), ComponentType.Of<CampData>(), ComponentType.Of<BulletShapeData>(), ComponentType.Of<BulletPropertyData>(),
            ComponentType.Of<BulletMoveData>(), ComponentType.Of<ThroughData>(), ComponentType.Of<TransformData>(), ComponentType.Of<DestroyData>(),
            ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>());
        for (int i = 0; i < Bullets; i++)
        {
            var e = entities.CreateEntity(bullet);
            var at = new Vector3((random.NextSingle() * 200) - 100, 0, (random.NextSingle() * 200) - 100);
            // An angle in [0, 2π) turned into a direction of length 1 by sine and cosine, so Speed
            // alone sets the pace: 30 * 0.016 = 0.48 units a frame.
            float heading = random.NextSingle() * MathF.Tau;
            entities.SetComponent(e, new IdData(100_000 + i, 3000, FlagBits.Bullet));
            entities.SetComponent(e, new CampData { Camp = (int)Camp.Player });
            entities.SetComponent(e, new BulletShapeData { ShapeType = 0, Radius = 0.3f });
            entities.SetComponent(e, new BulletPropertyData { Launch = new LaunchRecord { Id = 1, Damage = 1, Value2 = 3 }, HitKind = HitKind.UnifiedNone });
            entities.SetComponent(e, new ThroughData { Count = -1 });
            entities.SetComponent(e, new TransformData { Position = at });
            // Starts equal to Position; left at its default it would point at the middle of the
            // field.
            entities.SetComponent(e, new BulletMoveData { NextPosition = at });
            entities.SetComponent(e, new BulletMoveStraight { Direction = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)), Speed = 30 });
            // Taking 0.48 from float.MaxValue rounds back to float.MaxValue, so running the range
            // down costs its time but doesn't use a bullet up.
            entities.SetComponent(e, new DistanceDisposeData { Remaining = float.MaxValue });
        }

        // These frames also count towards TurnBackSystem's 60, so the first reversal comes in the
        // 55th Frame after Setup.
        for (int i = 0; i < 5; i++)
            Frame();
    }

    /// <summary>
    /// The worlds go before the scheduler they were built on. The shared pickup services outlive
    /// this object, so they are reset or the Hero would stay installed for whatever runs next.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _items.Dispose();
        _world.Dispose();
        _jobs.Dispose();
        PickupServices.Shared.Reset();
    }

    /// <summary>
    /// The battle world goes first so that drops recorded by its deaths are already waiting in the
    /// item world's buffer when that world updates in the same frame.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        _world.Update(DeltaTime);
        _items.Update(DeltaTime);
    }

    // A dead monster's drop, and a new monster somewhere on the field in its place.
    private void Replace(Vector3 diedAt)
    {
        // Both entities are only recorded here and come into being when the end-of-frame buffers
        // play back, so the systems still running don't see them. Calls must come one at a time:
        // the id counter and the random sequence advance without a lock.
        var items = _items.Buffer(PlaybackPoint.EndFrame);
        var drop = items.CreateEntity(_pickup);
        items.SetComponent(drop, new PickupFlyData { Speed = 36 });
        items.SetComponent(drop, new PickupInfoData { Kind = 1, TrailId = -1, Value = 1 });
        items.SetComponent(drop, new PickupMoveData { Position = diedAt, MeshSlot = -1, PushOrigin = diedAt });
        // All drops share the id -1; the item id is what tells Reward which item it is.
        items.SetComponent(drop, new IdData(-1, DropItemId, 0));

        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        var e = buffer.CreateEntity(_monster);
        // Drawn from the same square as in Setup, regardless of where the old monster died, so the
        // crowd stays spread out.
        var at = new Vector3(_spawnAt.Range(-100, 100), 0, _spawnAt.Range(-100, 100));
        buffer.SetComponent(e, new IdData(++_nextMonsterId, 100, FlagBits.Creature));
        buffer.SetComponent(e, new CampData { Camp = (int)Camp.Enemy });
        buffer.SetComponent(e, new Translation { Value = at });
        buffer.SetComponent(e, new EntityShapeData { Radius = 0.5f });
        buffer.SetComponent(e, new EntityPropertyData { Stats = new CreatureStats { MaxHp = MonsterHp, MoveSpeed = 3 }, MoveSpeed = 10 });
        buffer.SetComponent(e, new HpData { Hp = MonsterHp });
        // DecelerationData is not set here, unlike in Setup, so a replacement keeps the
        // component's initial value.
        buffer.SetComponent(e, new DashData { Duration = 0.5f, Interval = 2, Multiplier = 2, MaxMultiplier = 8 });
    }

    private sealed class Drops(BattleFrameBenchmark bench) : ICreatureRows
    {
        // No knock-back: pushed apart, the crowd would leave the bullets and the frame would change as it runs.
        public float Weight(int configId) => 0f;

        /// <summary>
        /// True for every creature, so no kind of monster dies without its replacement being rolled
        /// for.
        /// </summary>
        public bool HasDrops(int configId) => true;

        public void RollDrops(int configId, Vector3 position, bool regular) => bench.Replace(position);
    }

    // The hero stands in the middle and draws in every drop on the field.
    private sealed class Hero : IPickupHost
    {
        public Vector3 HeroPosition => Vector3.Zero;

        public bool IsHeroDead => false;

        public float HeroRadius => 1f;

        /// <summary>
        /// A corner of the field is about 141 units from the middle (the root of 100² + 100²), so
        /// 300 covers all of it.
        /// </summary>
        public float CollectRange => 300f;

        public PickupCameraFrame Camera => new(0, 0, 12, 20, false, false, 1920);

        public int MeshSlotCount => 0;

        /// <summary>
        /// Never null and the same for each item, so every pickup is worth the same.
        /// </summary>
        public PickupReward? Reward(int itemId) => new PickupReward(1, 1, 0, false);

        /// <summary>
        /// This and the callbacks below do nothing, so a collected pickup leaves the hero unchanged
        /// and adds no work of the host's own to the frame.
        /// </summary>
        public void PlaySound(int soundId)
        {
        }

        public void AddExp(int amount)
        {
        }

        public void HealByMeat(int amount)
        {
        }

        public void AddGold(int amount, bool baseGold)
        {
        }

        public void ScreenBomb(Vector3 position)
        {
        }

        public void QueueChest(int itemId)
        {
        }

        public void CollectEquipmentOrScroll()
        {
        }

        public void RecycleTrail(int trailId)
        {
        }

        public void MoveMeshSlot(int slot, Vector3 position)
        {
        }

        public void ReleaseMeshSlot(int slot)
        {
        }

        public void UpdateDropIndicator(int guideId, int kind, Vector3 position, bool onScreen, float angle)
        {
        }

        public void RemoveDropIndicator(int guideId)
        {
        }
    }

    // Reverses the bullets once a second: they sweep their own stretch of the field back and forth, so they stay
    // among the monsters however long the run, and no monster finds a spot where nothing ever hits it.
    private sealed class TurnBackSystem(World world) : SimSystem(world)
    {
        /// <summary>
        /// 60 * 0.016 = 0.96 seconds, in which a bullet at speed 30 covers 28.8 units before it
        /// turns.
        /// </summary>
        private const int FramesAWay = 60;

        private readonly EntityQuery _bullets = world.Query().With<BulletMoveStraight>();
        /// <summary>
        /// One stateless job serves every turn, so a turn doesn't create a new one.
        /// </summary>
        private readonly TurnJob _job = new();
        private int _frames;

        protected override void OnUpdate(in FrameTime time)
        {
            // Counting up before the test puts the first turn on the 60th update instead of the
            // very first. Complete waits for the job, so all directions are flipped before the
            // update returns.
            if (++_frames % FramesAWay == 0)
                Jobs.Schedule(_bullets, _job).Complete();
        }

        private sealed class TurnJob : IChunkJob
        {
            public void Execute(in Chunk chunk)
            {
                var moves = chunk.Span<BulletMoveStraight>();
                for (int i = 0; i < moves.Length; i++)
                    moves[i].Direction = -moves[i].Direction;
            }
        }
    }
}
