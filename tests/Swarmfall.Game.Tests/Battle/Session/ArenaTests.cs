/*
 * Checks the arena geometry of PlayerCombatant, where two sizes make a rectangle given by its half
 * sizes and one size makes a circle given by its radius. Hero builds a combatant whose arena is
 * centred on (10, 0, 10).
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class ArenaTests
{
    private static PlayerCombatant Hero(params float[] sizes)
    {
        var hero = new PlayerCombatant(new SessionHarness.TestHost(), new RunCombatRecord(), _ => false);
        hero.SetArena(new Vector3(10, 0, 10), sizes);
        return hero;
    }

    [Theory]
    [InlineData(new[] { 5f, 3f }, 30f, 0f, 14f, 8f)] // rectangle: half sizes less the margin of 1
    [InlineData(new[] { 5f }, 30f, 10f, 14f, 10f)] // circle: onto radius 4
    [InlineData(new[] { 5f }, 11f, 11f, 11f, 11f)] // inside stays
    public void ClampToArena_KeepsTheHeroInside(float[] sizes, float x, float z, float ex, float ez)
    {
        // For the rectangle, X 30 is cut to 10 + (5 - 1) = 14 and Z 0 is raised to 10 - (3 - 1) =
        // 8.
        var at = Hero(sizes).ClampToArena(new Vector3(x, 0, z), 1f);
        Assert.Equal(ex, at.X, 3);
        Assert.Equal(ez, at.Z, 3);
    }

    [Fact]
    public void RandomArenaPoint_StaysWithinTheScaledArena()
    {
        var circle = Hero(5f);
        var rect = Hero(4f, 2f);
        var random = new System.Random(3);
        for (int i = 0; i < 200; i++)
        {
            var p = circle.RandomArenaPoint(0.5f, random) - circle.ArenaCenter;
            // A scale of 0.5 turns radius 5 into 2.5, and below it half sizes 4 and 2 into 2 and
            // 1. The small extra allows for float rounding.
            Assert.True(p.Length() <= 2.5f + 1e-4f);
            var q = rect.RandomArenaPoint(0.5f, random) - rect.ArenaCenter;
            Assert.InRange(q.X, -2f, 2f);
            Assert.InRange(q.Z, -1f, 1f);
        }
    }

    /// <summary>
    /// Three sizes fit neither shape, so SetArena throws from inside Hero.
    /// </summary>
    [Fact]
    public void SetArena_RefusesOtherSizeCounts() =>
        Assert.Throws<ArgumentException>(() => Hero(1f, 2f, 3f));
}
