/*
 * Moves pinned bullets along with their monsters in two jobs with a lookup between them.
 * CollectJob gathers the monster ids, OnUpdate asks the views for their positions, and PinJob
 * proposes position plus offset for each bullet. The id list and the position table are shared
 * with the jobs and rebuilt each frame, so the three steps must keep their order.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Keeps bullets pinned to a monster's view at their offset; a monster without a view pins to the origin.</summary>
public sealed class AttachToMonsterSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly List<int> _monsterIds = [];
    private readonly Dictionary<int, Vector3> _positions = [];
    private readonly CollectJob _collect;
    private readonly PinJob _pin;

    public AttachToMonsterSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, WithMonsterPos>();
        _collect = new CollectJob(_monsterIds);
        _pin = new PinJob(_positions);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_bullets.EntityCount == 0)
            return;
        // Both are cleared first; otherwise a monster whose view has gone would still be found at
        // its old place.
        _monsterIds.Clear();
        _positions.Clear();
        Jobs.Schedule(_bullets, _collect).Complete();
        var views = _services.Views;
        foreach (int id in _monsterIds)
        {
            // The same id may come up once per bullet; repeats overwrite the one entry. An id
            // without a view gets no entry.
            if (views.TryGetPosition(id, out var at))
                _positions[id] = at;
        }

        Jobs.Schedule(_bullets, _pin).Complete();
    }

    private sealed class CollectJob(List<int> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            foreach (ref readonly var pin in chunk.ReadSpan<WithMonsterPos>())
                into.Add(pin.MonsterId);
        }
    }

    private sealed class PinJob(Dictionary<int, Vector3> positions) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var pins = chunk.ReadSpan<WithMonsterPos>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // A missing id yields the zero vector, so the bullet lands on its bare offset.
                // With a monster at X 10 and an offset of 1, it lands at 11.
                var p = positions.GetValueOrDefault(pins[i].MonsterId);
                moves[i].NextPosition.X = p.X + pins[i].Offset.X;
                moves[i].NextPosition.Z = p.Z + pins[i].Offset.Z;
            }
        }
    }
}
