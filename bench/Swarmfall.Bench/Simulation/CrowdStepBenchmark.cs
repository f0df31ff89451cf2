/*
 * Runs two simplified jobs, one for chasing monsters and one for straight bullets, over entities
 * held in a bare EntityManager, with no world or systems around them. Setup creates the entities,
 * builds a query for each kind and gives the jobs their inputs. The two benchmarks then run the
 * same jobs over the same queries and differ only in how they schedule them. Positions carry over
 * from one call to the next, since nothing puts the crowd back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Bench.Simulation;

/// <summary>One frame of a crowded battle: chasing monsters and straight bullets, on one worker or spread over eight cores.</summary>
[MemoryDiagnoser]
public class CrowdStepBenchmark
{
    private const float DeltaTime = 0.016f;

    private readonly ChaseJob _chase = new();
    private readonly BulletJob _bullets = new();
    private JobScheduler _jobs = null!;
    private EntityQuery _monsters = null!;
    private EntityQuery _bulletQuery = null!;

    [Params(20_000)]
    public int Monsters { get; set; }

    [Params(20_000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Seven workers and the calling thread make up the eight.
        _jobs = new JobScheduler(7);
        var entities = new EntityManager();
        var random = new Random(3);
        var monster = entities.GetArchetype(
            ComponentType.Of<IdData>(), ComponentType.Of<TransformData>(), ComponentType.Of<MonsterMoveData>(),
            ComponentType.Of<EntityPropertyData>(), ComponentType.Of<AccelerationData>(), ComponentType.Of<DecelerationData>(),
            ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<FollowTag>(), ComponentType.Of<MonsterTag>());
        for (int i = 0; i < Monsters; i++)
        {
            var e = entities.CreateEntity(monster);
            entities.SetComponent(e, new TransformData { Position = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100) });
            // Speeds lie in [3, 4), so the monsters don't advance in step.
            entities.SetComponent(e, new EntityPropertyData { MoveSpeed = 3 + random.NextSingle() });
            entities.SetComponent(e, new DecelerationData { Timer1 = i % 3, Rate1 = 0.5f });
        }

        var bullet = entities.GetArchetype(
            ComponentType.Of<IdData>(), ComponentType.Of<TransformData>(), ComponentType.Of<BulletMoveData>(),
            ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>(), ComponentType.Of<DestroyData>(),
            ComponentType.Of<BulletPropertyData>(), ComponentType.Of<BulletShapeData>());
        for (int i = 0; i < Bullets; i++)
        {
            var e = entities.CreateEntity(bullet);
            float heading = random.NextSingle() * MathF.Tau;
            entities.SetComponent(e, new BulletMoveStraight { Direction = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)), Speed = 40 });
            // A frame's step of 40 * 0.016 = 0.64 is lost in rounding against float.MaxValue, so
            // no bullet reaches the end of its range and the count holds.
            entities.SetComponent(e, new DistanceDisposeData { Remaining = float.MaxValue });
        }

        // ChaseJob also reads DecelerationData and AccelerationData, which the query doesn't ask
        // for. An archetype that matches without them would break the job; the same goes for
        // DestroyData in the bullet query.
        _monsters = entities.Query().With<TransformData, MonsterMoveData, EntityPropertyData>().With<FollowTag>().Without<DelayData>();
        _bulletQuery = entities.Query().With<TransformData, BulletMoveData, BulletMoveStraight, DistanceDisposeData>();
        _chase.Player = Vector3.Zero;
        _chase.DeltaTime = DeltaTime;
        _bullets.DeltaTime = DeltaTime;
    }

    [GlobalCleanup]
    public void Cleanup() => _jobs.Dispose();

    /// <summary>
    /// Both jobs are scheduled before either is waited for. They both write TransformData, but on
    /// different entities: monsters have no BulletMoveData and bullets no MonsterMoveData, so
    /// neither query matches the other's chunks.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void SingleThreaded()
    {
        var chase = _jobs.Schedule(_monsters, _chase);
        var move = _jobs.Schedule(_bulletQuery, _bullets);
        chase.Complete();
        move.Complete();
    }

    [Benchmark]
    public void Parallel()
    {
        var chase = _jobs.ScheduleParallel(_monsters, _chase);
        var move = _jobs.ScheduleParallel(_bulletQuery, _bullets);
        chase.Complete();
        move.Complete();
    }

    /// <summary>
    /// Player and DeltaTime are set before scheduling and only read in Execute, and each call
    /// writes to its own chunk, so one instance can serve several threads at once.
    /// </summary>
    private sealed class ChaseJob : IChunkJob
    {
        public Vector3 Player { get; set; }

        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.Span<MonsterMoveData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var slow = chunk.ReadSpan<DecelerationData>();
            var fast = chunk.ReadSpan<AccelerationData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var position = transforms[i].Position;
                var toPlayer = Player - position;
                float distance = toPlayer.Length();
                // Guards the division by distance below. A monster this close stays where it is
                // and keeps its last NextPosition.
                if (distance < 0.001f)
                    continue;
                float step = properties[i].MoveSpeed * slow[i].Multiplier * fast[i].Multiplier * DeltaTime;
                // The step is capped at the distance left, so a monster lands on the player
                // instead of passing. With a step of 0.048 and 0.02 to go, the factor is 0.02 /
                // 0.02 = 1 and it arrives exactly.
                var next = position + (toPlayer * (MathF.Min(step, distance) / distance));
                moves[i].NextPosition = next;
                transforms[i].Position = next;
            }
        }
    }

    private sealed class BulletJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.Span<BulletMoveData>();
            var straight = chunk.ReadSpan<BulletMoveStraight>();
            var range = chunk.Span<DistanceDisposeData>();
            var destroy = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                float step = straight[i].Speed * DeltaTime;
                // Direction has length 1, so step is the distance really covered and can be taken
                // straight off the range below.
                var next = transforms[i].Position + (straight[i].Direction * step);
                moves[i].NextPosition = next;
                transforms[i].Position = next;
                range[i].Remaining -= step;
                // Only marks the bullet. Removing it here would change the chunk while the loop
                // walks its spans.
                if (range[i].Remaining <= 0)
                    destroy[i].Destroy = true;
            }
        }
    }
}
