using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The strip of a corridor closed left and right: the hero walks the band between the edge strips;
/// an edge-bound body (a monster, a pickup) may stand on the strips but never past them.
/// </summary>
public sealed class CorridorStrip
{
    public CorridorStrip(InGameMapCtrl map)
    {
        Assert.True(map.LockLR && !map.LockUD, "the mission is no left-right corridor");
        WalkHalf = map.WalkableWidth / 2;
        BoundHalf = map.MapBoundRight;
    }

    /// <summary>Half the band the hero walks, about the map's centre line.</summary>
    public float WalkHalf { get; }

    /// <summary>Half the width out to the strips' outer edges.</summary>
    public float BoundHalf { get; }

    /// <summary>The hero, the monsters and the pickups all stand inside the corridor.</summary>
    public void AssertHolds(PlayerCombatant hero)
    {
        Assert.True(MathF.Abs(hero.Position.X) <= WalkHalf, $"the hero stands at x {hero.Position.X}, out of the {2 * WalkHalf}-wide strip");
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, Translation>().Without<EcsDisabledTag>().Chunks)
        {
            foreach (var at in chunk.ReadSpan<Translation>())
                AssertInside(at.Value.X, "a monster");
        }
        foreach (var chunk in ItemWorld.World.Query().With<PickupMoveData>().Chunks)
        {
            foreach (var move in chunk.ReadSpan<PickupMoveData>())
                AssertInside(move.Position.X, "a pickup");
        }
    }

    private void AssertInside(float x, string what) =>
        Assert.True(MathF.Abs(x) <= BoundHalf, $"{what} stands at x {x}, past the strips at ±{BoundHalf}");
}
