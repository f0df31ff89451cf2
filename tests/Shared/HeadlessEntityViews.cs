/*
 * Hands out view indices from a stack and counts created entities, without making a view. Take
 * pops an index and Release pushes it back, while bullet views are numbered by a separate counter
 * without a limit.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Tests;

/// <summary>View slots without views: a fixed number of indices.</summary>
public sealed class HeadlessEntityViews(int capacity) : IEntityViews
{
    /// <summary>
    /// Reversed so the lowest index comes off first: capacity 3 pushes 2, 1, 0, and Take gives 0,
    /// 1, 2, then -1.
    /// </summary>
    private readonly Stack<int> _free = new(Enumerable.Range(0, capacity).Reverse());
    private int _bulletViews;

    public int FreeSlots => _free.Count;

    public int Created { get; private set; }

    public int Take(Vector3 position) => _free.Count > 0 ? _free.Pop() : -1;

    public void Release(int viewIndex) => _free.Push(viewIndex);

    public void Setup(int viewIndex, EntityRowInfo row, EntityKind kind, int spawnSource, in CreatureStats stats)
    {
    }

    public void AttachController(int viewIndex, EntityRowInfo row, EntityKind kind)
    {
    }

    public void AddCreated(int count) => Created += count;

    public int TakeBulletView(int viewId, Vector3 position, Vector3 scale, float rotation) => _bulletViews++;

    public int TakeTrail(int trailId, Vector3 position) => -1;
}
