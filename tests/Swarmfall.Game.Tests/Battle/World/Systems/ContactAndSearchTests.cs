/*
 * Checks three systems that read monsters against the hero or the clock: body contact, bleeding
 * and the search for the nearest enemy. Each test places monsters through the fixture, steps the
 * world, then reads the outcome from the recorded view calls, the components or the shared
 * services. The search leaves its result in NearestEnemyPosition and HasNearestEnemy, which
 * persist between frames; its last test compares a single pass with one split over threads.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class ContactAndSearchTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reach is the monster's radius plus the hero's 0.1. Monster 1 at 1.05 is within 1.1 and
    /// monster 2 at 0.05 is within 0.1, while monster 3 at 1.2 is out of reach. Monsters 4 to 6
    /// stand on the hero, so only their flags or destroy mark keep them out of the hits.
    /// </summary>
    [Fact]
    public void Contact_EveryTouchingBodyAsksTheHero_UnlessDestroyedFlaglessOrNoContact()
    {
        _f.Add(new PlayerContactSystem(_f.World, _f.Services));
        _f.Monster(1, new Vector3(1.05f, 0, 0), radius: 1); // hero radius 0.1 at the least
        _f.Monster(2, new Vector3(0.05f, 0, 0), radius: 0);
        _f.Monster(3, new Vector3(1.2f, 0, 0), radius: 1);
        _f.Monster(4, Vector3.Zero, flags: FlagBits.NoContact);
        _f.Entities.SetComponent(_f.Monster(5, Vector3.Zero), new DestroyData { Destroy = true });
        _f.Entities.SetComponent(_f.Monster(6, Vector3.Zero), new IdData(6, 506, 0));

        _f.Step();

        Assert.Equal([(7, 501, DamageSource.Collision), (7, 502, DamageSource.Collision)], _f.Views.HeroHits);
    }

    /// <summary>
    /// TickTimer starts at the full interval, which makes the first tick due at once. Seven frames
    /// of 0.25 s last 1.75 s, past the 1.5 s of bleeding, and three ticks of 5 take 100 down to 85.
    /// The Npc camp takes no damage from the same bleed.
    /// </summary>
    [Fact]
    public void Bleed_TicksAtOnceThenEveryIntervalUntilItRunsOut()
    {
        _f.Add(new BleedDamageSystem(_f.World, _f.Services));
        var enemy = _f.Monster(1, new Vector3(2, 0, 0), hp: 100);
        var npc = _f.Monster(2, Vector3.Zero, hp: 100);
        var stopped = _f.Monster(3, Vector3.Zero, hp: 100);
        _f.Entities.SetComponent(npc, new CampData { Camp = (int)Camp.Npc });
        foreach (var e in new[] { enemy, npc })
        {
            _f.Entities.SetComponent(e, new BleedData { Interval = 0.5f, Damage = 5 });
            _f.Entities.SetComponent(e, new BleedParam { Remaining = 1.5f, TickTimer = 0.5f });
        }

        _f.Entities.SetComponent(stopped, new BleedParam { Remaining = 1, TickTimer = 1 }); // interval 0

        _f.Step(0.25f, frames: 7);

        Assert.Equal(85, _f.Entities.GetComponent<HpData>(enemy).Hp);
        Assert.Equal(["fx 2 20", "fx 2 20", "fx 2 20"], _f.Views.Calls);
        Assert.Equal(default, _f.Entities.GetComponent<BleedParam>(enemy));
        Assert.Equal(100, _f.Entities.GetComponent<HpData>(npc).Hp);
        Assert.Equal(default, _f.Entities.GetComponent<BleedParam>(stopped));
    }

    /// <summary>
    /// On the ground monster 2 is 3 away and monster 1 is 8. Monsters 3 and 4 are closer, at 1 and
    /// 0.5, but their MonsterType4Tag and DelayData rule them out. The stored position keeps the
    /// monster's own height of 7.
    /// </summary>
    [Fact]
    public void Nearest_TakesTheClosestCandidate_SkippingWallsAndTheDead()
    {
        _f.Add(new NearestEnemySystem(_f.World, _f.Services));
        _f.Views.HeroPosition = new Vector3(1, 0, 1);
        _f.Monster(1, new Vector3(9, 0, 1));
        _f.Monster(2, new Vector3(1, 7, 4)); // height does not count
        _f.Monster(3, new Vector3(1, 0, 2), extra: [Swarmfall.Engine.Simulation.ComponentType.Of<MonsterType4Tag>()]);
        _f.Monster(4, new Vector3(1, 0, 1.5f), extra: [Swarmfall.Engine.Simulation.ComponentType.Of<DelayData>()]);

        _f.Step();

        Assert.True(_f.Services.HasNearestEnemy);
        Assert.Equal(new Vector3(1, 7, 4), _f.Services.NearestEnemyPosition);
    }

    [Fact]
    public void Nearest_KeepsTheLastPositionWithoutCandidates_AndIsFalseOnTheHero()
    {
        _f.Add(new NearestEnemySystem(_f.World, _f.Services));
        _f.Services.NearestEnemyPosition = new Vector3(3, 0, 3);
        _f.Step();
        Assert.False(_f.Services.HasNearestEnemy);
        Assert.Equal(new Vector3(3, 0, 3), _f.Services.NearestEnemyPosition);

        _f.Monster(1, new Vector3(5, 0, 0));
        _f.Monster(2, Vector3.Zero); // a distance of 0 is always replaced, and replaces
        _f.Step();

        // The position is overwritten although the flag stays false, so a reader must check
        // HasNearestEnemy before relying on the position.
        Assert.Equal(Vector3.Zero, _f.Services.NearestEnemyPosition);
        Assert.False(_f.Services.HasNearestEnemy);
    }

    // 6,000 rows split into five parts of 1,200 on five threads; the rows named stand at a distance from the hero.
    [Theory]
    [InlineData(new[] { 100, 5000 }, new[] { 4f, 3f }, 5000)] // the nearest in a later part
    [InlineData(new[] { 1200, 3000 }, new[] { 2f, 2f }, 1200)] // a tie keeps the first, at the start of its part
    [InlineData(new[] { 100, 4000, 4001 }, new[] { 1f, 0f, 2f }, 4001)] // one on the hero gives way to the next, though a nearer one came before
    [InlineData(new[] { 100, 2399, 3000 }, new[] { 1f, 0f, 5f }, 3000)] // on the hero at a part's end: the next part starts afresh
    [InlineData(new[] { 100, 5999 }, new[] { 2f, 0f }, 5999)] // the last one on the hero stays
    public void Nearest_InParts_PicksWhatOnePassPicks(int[] rows, float[] distances, int expected)
    {
        // A best distance of 0 counts as nothing found yet. With distances 1, 0, 2 at rows 100,
        // 4000 and 4001, the 0 replaces the 1 and the 2 replaces the 0, so 4001 wins. Joining the
        // parts has to reproduce this dependence on order.
        using var parallel = new SystemsFixture(workers: 4);
        var hero = new Vector3(2, 0, -3);
        var picks = new List<Vector3>();
        foreach (var (f, inParts) in new[] { (_f, false), (parallel, true) })
        {
            f.Add(new NearestEnemySystem(f.World, f.Services) { Parallel = inParts });
            f.Views.HeroPosition = hero;
            var at = new Vector3[6000];
            for (int i = 0; i < at.Length; i++)
            {
                int named = Array.IndexOf(rows, i);
                // Unnamed rows stand 10 to 10.96 away, farther than the named ones, yet they still
                // replace a best of 0. Monsters are added in index order, so the array index
                // serves as the row.
                at[i] = hero + (named >= 0 ? new Vector3(distances[named], 0, 0) : new Vector3(0, 0, 10 + (i % 97 * 0.01f)));
                f.Monster(i + 1, at[i]);
            }

            f.Step();
            Assert.Equal(at[expected], f.Services.NearestEnemyPosition);
            picks.Add(f.Services.NearestEnemyPosition);
        }

        Assert.Equal(picks[0], picks[1]);
    }
}
