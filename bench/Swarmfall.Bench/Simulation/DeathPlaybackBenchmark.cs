using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// A battle frame's structural changes alone, as the death pass records them: 190 of 20,000 monsters
/// move to the dying archetype with their new id, a new monster with its values comes in after each, and
/// the 190 oldest bodies go. The playback's share of BattleFrameBenchmark, where the whole frame's noise
/// would hide a change to it.
/// </summary>
[MemoryDiagnoser]
public class DeathPlaybackBenchmark
{
    private const int Deaths = 190;
    private const int Bodies = 12_000;

    private readonly Entity[] _dead = new Entity[Deaths];
    private readonly Entity[] _gone = new Entity[Deaths];
    private EntityManager _entities = null!;
    private CommandBuffer _buffer = null!;
    private Archetype _monster = null!;
    private EntityQuery _alive = null!;
    private EntityQuery _dying = null!;
    private uint _random = 0x2545F491;
    private int _nextId;

    [Params(20_000)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _entities = new EntityManager();
        _buffer = new CommandBuffer(_entities);
        _monster = _entities.GetArchetype(
            ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
            ComponentType.Of<Translation>(), ComponentType.Of<EntityShapeData>(), ComponentType.Of<EntityPropertyData>(),
            ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<ShieldData>(), ComponentType.Of<HitBackData>(),
            ComponentType.Of<MonsterMoveData>(), ComponentType.Of<DecelerationData>(), ComponentType.Of<AccelerationData>(), ComponentType.Of<DashData>());
        _alive = _entities.Query().With<MonsterTag>().Without<DelayData>();
        _dying = _entities.Query().With<MonsterTag, DelayData>();
        for (int i = 0; i < Monsters; i++)
            _entities.SetComponent(_entities.CreateEntity(_monster), new IdData(++_nextId, 100, FlagBits.Creature));
        // Enough frames for the dying archetype to reach the size a second of deaths gives it.
        while (_dying.EntityCount < Bodies)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        PickDead();
        foreach (var dead in _dead)
        {
            _buffer.AddComponent(dead, new DelayData());
            _buffer.SetComponent(dead, new IdData(dead.Index, 100, FlagBits.Creature | FlagBits.Dead));
            var e = _buffer.CreateEntity(_monster);
            _buffer.SetComponent(e, new IdData(++_nextId, 100, FlagBits.Creature));
            _buffer.SetComponent(e, new CampData { Camp = 1 });
            _buffer.SetComponent(e, new Translation { Value = new Vector3(_nextId % 200, 0, 0) });
            _buffer.SetComponent(e, new EntityShapeData { Radius = 0.5f });
            _buffer.SetComponent(e, new EntityPropertyData { MoveSpeed = 10 });
            _buffer.SetComponent(e, new HpData { Hp = 60 });
            _buffer.SetComponent(e, new DashData { Duration = 0.5f, Interval = 2 });
        }

        _buffer.Playback();
        int gone = 0;
        foreach (var chunk in _dying.Chunks)
        {
            var entities = chunk.Entities;
            for (int i = 0; i < entities.Length && gone < Deaths && _dying.EntityCount - gone > Bodies; i++)
                _gone[gone++] = entities[i];
        }

        _entities.DestroyEntities(_gone.AsSpan(0, gone));
    }

    // Monsters at rows spread over the whole crowd, one in each stretch of it.
    private void PickDead()
    {
        int stretch = _alive.EntityCount / Deaths;
        int picked = 0;
        int start = 0;
        int row = RowIn(0, stretch);
        foreach (var chunk in _alive.Chunks)
        {
            var entities = chunk.Entities;
            while (picked < Deaths && row - start < entities.Length)
            {
                _dead[picked++] = entities[row - start];
                row = RowIn(picked, stretch);
            }

            start += entities.Length;
        }
    }

    private int RowIn(int picked, int stretch) => (picked * stretch) + (int)(Next() % (uint)stretch);

    private uint Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random;
    }
}
