/*
 * Accepts requests to summon or create creatures and drops them; with no state to keep apart, one
 * shared instance can serve several battles.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Tests;

/// <summary>Summon calls that make nothing.</summary>
public sealed class NoSummons : ISummonCalls
{
    public static readonly NoSummons Instance = new();

    public void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId)
    {
    }

    public void CreateEntity(int rowId, Vector3 position, EntityKind kind)
    {
    }
}
