using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// One battle frame through the game's whole system order: 20,000 monsters chasing the hero and
/// 20,000 bullets moving, running their range down and hitting. Bullets fly back and forth so the
/// crowd stays put. On one thread, or on eight (the frame's thread and seven workers).
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const float DeltaTime = 0.016f;

    private JobScheduler _jobs = null!;
    private World _world = null!;

    internal World World => _world;

    [Params(20_000)]
    public int Monsters { get; set; }

    [Params(20_000)]
    public int Bullets { get; set; }

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _jobs = new JobScheduler(Threads - 1);
        _world = new World("BattleFrameBench", _jobs);
        BattleSystemServices.Shared.Recorder = new DamageRecorder(static () => 0f);
        BattleSystemOrder.Install(_world, BattleSystemOrder.DefaultWorld, BattleSystemOrder.DefaultWorldFixedStep);
        _world.AddSystem(new TurnBackSystem(_world));
        foreach (var system in _world.Systems)
        {
            if (system.GetType().GetProperty("Parallel") is { CanWrite: true } parallel && parallel.PropertyType == typeof(bool))
                parallel.SetValue(system, Threads > 1);
        }

        var random = new Random(3);
        var entities = _world.Entities;
        var monster = entities.GetArchetype(
            ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
            ComponentType.Of<Translation>(), ComponentType.Of<EntityShapeData>(), ComponentType.Of<EntityPropertyData>(),
            ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<ShieldData>(), ComponentType.Of<HitBackData>(),
            ComponentType.Of<MonsterMoveData>(), ComponentType.Of<DecelerationData>(), ComponentType.Of<AccelerationData>(), ComponentType.Of<DashData>());
        for (int i = 0; i < Monsters; i++)
        {
            var e = entities.CreateEntity(monster);
            var at = new Vector3((random.NextSingle() * 200) - 100, 0, (random.NextSingle() * 200) - 100);
            entities.SetComponent(e, new IdData(i + 1, 100, FlagBits.Creature));
            entities.SetComponent(e, new CampData { Camp = (int)Camp.Enemy });
            entities.SetComponent(e, new Translation { Value = at });
            entities.SetComponent(e, new EntityShapeData { Radius = 0.5f });
            entities.SetComponent(e, new EntityPropertyData { Stats = new CreatureStats { MaxHp = long.MaxValue / 2, MoveSpeed = 3 }, MoveSpeed = 10 });
            entities.SetComponent(e, new HpData { Hp = long.MaxValue / 2 });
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
            float heading = random.NextSingle() * MathF.Tau;
            entities.SetComponent(e, new IdData(100_000 + i, 3000, FlagBits.Bullet));
            entities.SetComponent(e, new CampData { Camp = (int)Camp.Player });
            entities.SetComponent(e, new BulletShapeData { ShapeType = 0, Radius = 0.3f });
            entities.SetComponent(e, new BulletPropertyData { Launch = new LaunchRecord { Id = 1, Damage = 1, Value2 = 3 }, HitKind = HitKind.UnifiedNone });
            entities.SetComponent(e, new ThroughData { Count = -1 });
            entities.SetComponent(e, new TransformData { Position = at });
            entities.SetComponent(e, new BulletMoveData { NextPosition = at });
            entities.SetComponent(e, new BulletMoveStraight { Direction = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)), Speed = 30 });
            entities.SetComponent(e, new DistanceDisposeData { Remaining = float.MaxValue });
        }

        for (int i = 0; i < 5; i++)
            _world.Update(DeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _jobs.Dispose();
    }

    [Benchmark]
    public void Frame() => _world.Update(DeltaTime);

    // Reverses the bullets every frame, so that they stay among the monsters however long the run.
    private sealed class TurnBackSystem(World world) : SimSystem(world)
    {
        private readonly EntityQuery _bullets = world.Query().With<BulletMoveStraight>();
        private readonly TurnJob _job = new();

        protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_bullets, _job).Complete();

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
