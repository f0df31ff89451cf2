/*
 * Tests BulletHitSystem, which finds the creatures a bullet touches and applies damage, shields,
 * piercing, knock-back, slow and bleed. Tests set hero stats by number in Views.StatValues, create
 * monsters and bullets through SystemsFixture, step, and then read components and the calls logged
 * by Views. By default a monster has 100,000 hit points and a bullet an attack of 100, so damage
 * can be read off directly. Several tests run crowds of 4,000 with the Parallel switch off and on,
 * because splitting the pass must not change its outcome.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class BulletHitSystemTests : IDisposable
{
    private const long Elite = FlagBits.MonsterType2;
    private const long Boss = FlagBits.MonsterType3;

    private readonly SystemsFixture _f = new();
    private readonly BulletHitSystem _hits;

    public BulletHitSystemTests()
    {
        // The system is kept in a field because the piercing tests look into its PierceTable.
        _hits = _f.Add(new BulletHitSystem(_f.World, _f.Services));
        _f.Views.StatValues[18] = 0.5f; // boss and elite take 1.5 times
        _f.Views.StatValues[20] = 0.5f; // critical hits deal 2.5 times
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(HitKind.None, 0L, 0f, 0f, 0f, 100, DamageTextKind.DamageNormal)]
    [InlineData(HitKind.UnifiedNone, 0L, 0f, 0f, 0f, 100, DamageTextKind.DamageNormal)]
    [InlineData(HitKind.UnifiedNone, 0L, 1f, 0f, 0f, 250, DamageTextKind.DamageCrit)]
    [InlineData(HitKind.UnifiedNone, 0L, 1f, 1f, 0f, 1000, DamageTextKind.DamageSuperCrit)] // super critical is rolled first
    [InlineData(HitKind.Crit, 0L, 0f, 0f, 0f, 250, DamageTextKind.DamageCrit)]
    [InlineData(HitKind.SuperCrit, 0L, 0f, 0f, 0f, 1000, DamageTextKind.DamageSuperCrit)]
    [InlineData(HitKind.SecKill, 0L, 0f, 0f, 0f, 9_999_999, DamageTextKind.DamageSecKill)]
    [InlineData(HitKind.None, 0L, 0f, 0f, 1f, 9_999_999, DamageTextKind.DamageSecKill)]
    [InlineData(HitKind.None, Boss, 0f, 0f, 1f, 150, DamageTextKind.DamageNormal)] // never an instant kill on a boss
    [InlineData(HitKind.Crit, FlagBits.PlainDamage, 1f, 1f, 1f, 100, DamageTextKind.DamageNormal)]
    public void Damage_FollowsTheHitKindTargetAndHeroStats(HitKind kind, long flags, float crit, float superCrit, float secKill, long damage, DamageTextKind text) =>
        AssertDamage(kind, flags, crit, superCrit, secKill, damage, text);

    [Theory]
    [InlineData(HitKind.None, Elite, 0f, 0f, 150, DamageTextKind.DamageNormal)]
    [InlineData(HitKind.UnifiedNone, Boss, 0f, 0f, 150, DamageTextKind.DamageNormal)]
    [InlineData(HitKind.UnifiedNone, Elite, 1f, 0f, 375, DamageTextKind.DamageCrit)]
    [InlineData(HitKind.Crit, Boss, 0f, 0f, 375, DamageTextKind.DamageCrit)]
    [InlineData(HitKind.SuperCrit, Elite, 0f, 0f, 1500, DamageTextKind.DamageSuperCrit)]
    [InlineData(HitKind.SecKill, Boss, 0f, 0f, 150, DamageTextKind.DamageNormal)]
    [InlineData(HitKind.SecKill, Boss, 1f, 0f, 375, DamageTextKind.DamageCrit)]
    [InlineData(HitKind.SecKill, Boss, 0f, 1f, 1500, DamageTextKind.DamageSuperCrit)]
    [InlineData(HitKind.None, Boss | FlagBits.PlainDamage, 0f, 0f, 150, DamageTextKind.DamageNormal)]
    public void BossEliteFactor_AppliesOnceOnEveryDamagePath(HitKind kind, long flags, float crit, float superCrit, long damage, DamageTextKind text) =>
        AssertDamage(kind, flags, crit, superCrit, 0f, damage, text);

    private void AssertDamage(HitKind kind, long flags, float crit, float superCrit, float secKill, long damage, DamageTextKind text)
    {
        // Stats 19, 21 and 22 act as the chances of a critical, a super critical and an instant
        // kill. The tests use only 0 and 1, so no random roll can change the result.
        _f.Views.StatValues[19] = crit;
        _f.Views.StatValues[21] = superCrit;
        _f.Views.StatValues[22] = secKill;
        var monster = _f.Monster(1, Vector3.Zero, hp: 100_000, flags: flags);
        _f.Bullet(Vector3.Zero, attack: 100, kind: kind);

        _f.Step();

        // Hit points are not clamped on this path: an instant kill leaves 100,000 - 9,999,999, a
        // negative number.
        Assert.Equal(100_000 - damage, _f.Entities.GetComponent<HpData>(monster).Hp);
        Assert.Equal([$"hit 1 {damage} {text}"], _f.Views.Calls);
        Assert.Equal(damage >= 100_000, _f.Entities.GetComponent<DestroyData>(monster).Destroy);
    }

    [Fact]
    public void HitPointRules_RaiseTheRateAboveAThresholdAndExecuteBelowOne()
    {
        // Stat 60 is the share of hit points above which the rate rises, stat 61 the amount added
        // to it (1 + 1 = 2), and stat 57 the share below which a creature is executed.
        _f.Views.StatValues[60] = 0.5f;
        _f.Views.StatValues[61] = 1f;
        _f.Views.StatValues[57] = 0.2f;
        var healthy = _f.Monster(1, Vector3.Zero, hp: 1000);
        // The two pairs stand 10 apart, so neither bullet reaches the other's monster.
        var weak = _f.Monster(2, new Vector3(10, 0, 0), hp: 240);
        _f.Bullet(Vector3.Zero);
        _f.Bullet(new Vector3(10, 0, 0));

        _f.Step();

        Assert.Equal(800, _f.Entities.GetComponent<HpData>(healthy).Hp); // 100 at rate 2
        Assert.Equal(0, _f.Entities.GetComponent<HpData>(weak).Hp); // 40 of 240 left is under a fifth
        Assert.True(_f.Entities.GetComponent<DestroyData>(weak).Destroy);
        // The text kind changes to the instant kill, but the amount shown stays the 200 that was
        // dealt, not the 240 lost.
        Assert.Contains("hit 2 200 DamageSecKill", _f.Views.Calls);
    }

    [Fact]
    public void Shield_TakesTheHitButTheExecuteStillApplies()
    {
        _f.Views.StatValues[57] = 0.5f;
        var guarded = _f.Monster(1, Vector3.Zero, hp: 1000);
        var low = _f.Monster(2, new Vector3(10, 0, 0), hp: 1000);
        _f.Entities.SetComponent(guarded, new ShieldData { Count = 2 });
        _f.Entities.SetComponent(low, new ShieldData { Count = 1 });
        // Lowered after creation, so it holds 400 of the 1000 it was made with. That share of 0.4
        // is under the 0.5 set above, and the execute fires although the shield took the damage.
        // The guarded one is at full health and loses only a shield point.
        _f.Entities.SetComponent(low, new HpData { Hp = 400 });
        _f.Bullet(Vector3.Zero);
        _f.Bullet(new Vector3(10, 0, 0));

        _f.Step();

        Assert.Equal(1000, _f.Entities.GetComponent<HpData>(guarded).Hp);
        Assert.Equal(1, _f.Entities.GetComponent<ShieldData>(guarded).Count);
        Assert.Equal(0, _f.Entities.GetComponent<HpData>(low).Hp);
        Assert.True(_f.Entities.GetComponent<DestroyData>(low).Destroy);
    }

    [Fact]
    public void DiesOnAnyHit_DropsToZero()
    {
        // An attack of 1 against a million hit points shows that the flag decides, not the damage.
        var npc = _f.Monster(1, Vector3.Zero, hp: 1_000_000, flags: FlagBits.DiesOnAnyHit);
        _f.Bullet(Vector3.Zero, attack: 1);

        _f.Step();

        Assert.Equal(0, _f.Entities.GetComponent<HpData>(npc).Hp);
        Assert.True(_f.Entities.GetComponent<DestroyData>(npc).Destroy);
    }

    [Theory]
    [InlineData(1, false, 2, 1, true)] // only the first creature of the frame
    [InlineData(2, false, 2, 2, true)]
    [InlineData(5, false, 2, 2, false)]
    [InlineData(5, true, 1, 1, true)] // a stopper uses the bullet up
    [InlineData(0, false, 2, 0, false)] // already used up: no damage
    [InlineData(-1, false, 3, 3, false)] // unlimited
    public void Pierce_CountsTargetsAndUsesTheBulletUp(int through, bool stopper, int creatures, int damaged, bool usedUp)
    {
        var monsters = new Entity[creatures];
        // Spacing of 0.2 keeps the whole row within the bullet's reach of 1.5, so only the pierce
        // count limits how many are hurt.
        for (int i = 0; i < creatures; i++)
            monsters[i] = _f.Monster(i + 1, new Vector3(i * 0.2f, 0, 0), extra: stopper ? [ComponentType.Of<MonsterType3Tag>()] : []);
        var bullet = _f.Bullet(Vector3.Zero, through: through);

        _f.Step();

        int hurt = 0;
        foreach (var monster in monsters)
            hurt += _f.Entities.GetComponent<HpData>(monster).Hp < 100_000 ? 1 : 0;
        Assert.Equal(damaged, hurt);
        Assert.Equal(usedUp, _f.Entities.GetComponent<DestroyData>(bullet).Destroy);
        if (usedUp)
        {
            Assert.Equal(0, _f.Entities.GetComponent<ThroughData>(bullet).Count);
            // A bullet that is used up must also leave the table, or its entry would outlive it.
            Assert.Empty(_hits.PierceTable);
        }
    }

    [Fact]
    public void TwoBulletsOnOneCreature_OnlyTheFirstDamagesButBothSpendAPierceStep()
    {
        var monster = _f.Monster(1, Vector3.Zero);
        _f.Bullet(Vector3.Zero, attack: 100, through: 3);
        _f.Bullet(Vector3.Zero, attack: 7, through: 3);

        _f.Step();

        // The second bullet's 7 is missing from the loss: a creature takes damage from one bullet
        // per frame here. Both bullets still get their own table entry with one step spent.
        Assert.Equal(100_000 - 100, _f.Entities.GetComponent<HpData>(monster).Hp);
        Assert.Equal(2, _hits.PierceTable.Count);
        Assert.All(_hits.PierceTable.Values, e => Assert.Equal(1, e.Count));
    }

    [Fact]
    public void BouncingBullet_TurnsWithinNinetyDegreesOfTheWayBack()
    {
        _f.Monster(1, Vector3.Zero);
        var bullet = _f.Bullet(Vector3.Zero, flags: FlagBits.ChangeRotate | FlagBits.StraightMove | FlagBits.Reflecting,
            extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<ChangeRotateData>(), ComponentType.Of<ReflectData>()]);
        _f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = Vector3.UnitZ, Speed = 9 });
        _f.Entities.SetComponent(bullet, new ChangeRotateData { Enabled = true });
        _f.Entities.SetComponent(bullet, new ReflectData { LastX = 1, LastZ = -1 });

        _f.Step();

        var move = _f.Entities.GetComponent<BulletMoveStraight>(bullet);
        Assert.Equal(1f, move.Direction.Length(), 4);
        // A dot product of zero or more with the reversed direction means at most 90 degrees off
        // the way back. The new direction has a random part, so the test checks the range and
        // allows a little rounding.
        Assert.True(Vector3.Dot(move.Direction, -Vector3.UnitZ) >= -1e-4f);
        Assert.Equal(9, move.Speed);
        Assert.Equal(MathUtil.Bearing(move.Direction), _f.Entities.GetComponent<TransformData>(bullet).Rotation, 1);
        // The remembered contact is cleared by the bounce.
        Assert.Equal(default, _f.Entities.GetComponent<ReflectData>(bullet));
    }

    [Fact]
    public void LingeringContact_AppliesSlowAndBleedFromTheSecondFrameWithoutDamage()
    {
        // Keeping the records makes the second frame's contact count as a re-hit, which brings the
        // effects but no new damage.
        _f.Views.KeepsRehitRecords = true;
        var monster = _f.Monster(1, Vector3.Zero);
        var bullet = _f.Bullet(Vector3.Zero, flags: FlagBits.SlowOnHit1 | FlagBits.BleedOnHit,
            extra: [ComponentType.Of<SlowOnHit1>(), ComponentType.Of<BleedOnHit>()]);
        _f.Entities.SetComponent(bullet, new SlowOnHit1 { Duration = 2, Rate = 0.5f });
        _f.Entities.SetComponent(bullet, new BleedOnHit { Duration = 3, Interval = 0.5f, Damage = 4.9f });

        _f.Step();
        Assert.Equal(default, _f.Entities.GetComponent<DecelerationData>(monster));
        _f.Step();

        Assert.Equal(100_000 - 100, _f.Entities.GetComponent<HpData>(monster).Hp);
        var slow = _f.Entities.GetComponent<DecelerationData>(monster);
        Assert.Equal((2f, 0.5f), (slow.Timer1, slow.Rate1));
        // The fraction is cut off and not rounded: 4.9 becomes 4.
        Assert.Equal(4, _f.Entities.GetComponent<BleedData>(monster).Damage);
        Assert.Equal(new BleedParam { Remaining = 3, TickTimer = 0.5f }, _f.Entities.GetComponent<BleedParam>(monster));
        Assert.Contains("slow 1 True", _f.Views.Calls);
    }

    [Fact]
    public void LingeringContacts_InParts_SlowAndBleedAsOnOneThread()
    {
        using var parallel = new SystemsFixture(workers: 4);
        parallel.Add(new BulletHitSystem(parallel.World, parallel.Services) { Parallel = true });
        // The same crowd is built in both fixtures, in the same order, so results can be compared
        // creature by creature.
        var single = RestingCrowd(_f);
        var split = RestingCrowd(parallel);

        for (int frame = 0; frame < 3; frame++)
        {
            _f.Step();
            parallel.Step();
        }

        Assert.Equal(single.Select(m => Lingered(_f, m)), split.Select(m => Lingered(parallel, m)));
        // Comparing the logs as sequences also demands that the split pass reports its calls in
        // the single-thread order.
        Assert.Equal(_f.Views.Calls, parallel.Views.Calls);
        // These two checks make sure slows and bleeds took place; otherwise two empty results
        // would pass as equal.
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("slow", StringComparison.Ordinal));
        Assert.Contains(single, m => _f.Entities.GetComponent<BleedData>(m).Damage == 4);
    }

    // Creatures with a bullet resting on each: from the second frame on every contact is a re-hit, most of them lingering.
    private static List<Entity> RestingCrowd(SystemsFixture f)
    {
        f.Views.KeepsRehitRecords = true;
        var monsters = new List<Entity>();
        for (int i = 0; i < 4000; i++)
        {
            var at = CrowdSpot(i);
            monsters.Add(f.Monster(i + 1, at));
            long flags = (i % 3) switch { 0 => FlagBits.SlowOnHit1, 1 => FlagBits.BleedOnHit, _ => 0 };
            // Bullets all carry both components with the same values, and differ only in flags: a
            // third slow, a third bleed and a third do neither.
            var bullet = f.Bullet(at, flags: flags, extra: [ComponentType.Of<SlowOnHit1>(), ComponentType.Of<BleedOnHit>()]);
            f.Entities.SetComponent(bullet, new SlowOnHit1 { Duration = 2, Rate = 0.5f });
            f.Entities.SetComponent(bullet, new BleedOnHit { Duration = 3, Interval = 0.5f, Damage = 4.9f });
        }

        return monsters;
    }

    private static (long Hp, DecelerationData Slow, BleedData Bleed) Lingered(SystemsFixture f, Entity monster) =>
        (f.Entities.GetComponent<HpData>(monster).Hp, f.Entities.GetComponent<DecelerationData>(monster), f.Entities.GetComponent<BleedData>(monster));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HitOfAnUnrecordedWeapon_ThrowsItsOwnErrorOnceEveryCreatureTookItsDamage(bool inParts)
    {
        using var f = HitPass(inParts);
        var monsters = new List<Entity>();
        for (int i = 0; i < 4000; i++)
        {
            var at = CrowdSpot(i);
            monsters.Add(f.Monster(i + 1, at));
            var bullet = f.Bullet(at);
            var property = f.Entities.GetComponent<BulletPropertyData>(bullet);
            // Weapon 99 has no record, so crediting the damage fails after the hits.
            f.Entities.SetComponent(bullet, property with { Shot = property.Shot with { WeaponId = 99 } });
        }

        // Assert.Throws wants this exact type, so a worker's error must not arrive wrapped in an
        // AggregateException.
        Assert.Throws<KeyNotFoundException>(() => f.Step());

        // Full damage on the whole crowd shows that the error does not cut the damage pass short
        // in any part.
        Assert.All(monsters, m => Assert.Equal(100_000 - 100, f.Entities.GetComponent<HpData>(m).Hp));
    }

    // A crowd hit thickly at one end and thinly at the other: parts of very different hit counts each damage
    // every creature with a bullet on it once, and no other.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnevenlyHitParts_DamageEachCreatureWithABulletOnItOnce(bool inParts)
    {
        using var f = HitPass(inParts);
        var monsters = new List<(Entity Monster, bool Hit)>();
        for (int i = 0; i < 4000; i++)
        {
            var at = CrowdSpot(i);
            // The first 900 creatures are all hit, and after them only one in seven, which gives
            // the parts very different loads.
            bool hit = i < 900 || i % 7 == 0;
            monsters.Add((f.Monster(i + 1, at), hit));
            if (hit)
                f.Bullet(at);
        }

        f.Step(frames: 2);

        // Two frames at 100 each make 200, as re-hit records are not kept in this fixture.
        // Creatures without a bullet must still be untouched.
        var wrong = monsters.Where(m => f.Entities.GetComponent<HpData>(m.Monster).Hp != (m.Hit ? 100_000 - 200 : 100_000)).ToList();
        // The message is built even on success. FirstOrDefault then yields a default pair instead
        // of throwing on the empty list.
        Assert.True(wrong.Count == 0, $"{wrong.Count} creatures took the wrong damage, the first at row {monsters.IndexOf(wrong.FirstOrDefault())}");
    }

    // Creatures the search finds but the damage cannot touch (no hit points) come first in row order, the rest after:
    // a part that meets both still damages each of the others once, as on one thread.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreaturesWithoutHitPoints_AreLeftAndTheCreaturesAfterThemInTheirPartAreHit(bool inParts)
    {
        using var f = HitPass(inParts);
        // This has what the search needs to find a target, but no HpData. It is made by hand
        // because the Monster helper adds hit points.
        var bare = f.Entities.GetArchetype(
            ComponentType.Of<MonsterTag>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(), ComponentType.Of<Translation>(),
            ComponentType.Of<EntityShapeData>(), ComponentType.Of<EntityPropertyData>(), ComponentType.Of<DestroyData>());
        var hurt = new List<Entity>();
        for (int i = 0; i < 4000; i++)
        {
            var at = CrowdSpot(i);
            if (i % 2 == 0)
            {
                var e = f.Entities.CreateEntity(bare);
                f.Entities.SetComponent(e, new IdData(i + 1, 500, FlagBits.Creature));
                f.Entities.SetComponent(e, new CampData { Camp = (int)Camp.Enemy });
                f.Entities.SetComponent(e, new Translation { Value = at });
                f.Entities.SetComponent(e, new EntityShapeData { Radius = 1f });
            }
            else
            {
                hurt.Add(f.Monster(i + 1, at));
            }

            f.Bullet(at);
        }

        f.Step();

        var left = hurt.Where(m => f.Entities.GetComponent<HpData>(m).Hp != 100_000 - 100).ToList();
        Assert.True(left.Count == 0, $"{left.Count} of {hurt.Count} creatures with hit points missed their hit");
        // Knock-back calls begin with "hit back", so they are left out to count damage calls
        // alone: one per creature with hit points.
        Assert.Equal(hurt.Count, f.Views.Calls.Count(c => c.StartsWith("hit ", StringComparison.Ordinal) && !c.StartsWith("hit back", StringComparison.Ordinal)));
    }

    // The hit pass alone on four workers, split into parts or on the calling thread.
    private static SystemsFixture HitPass(bool inParts)
    {
        var f = new SystemsFixture(workers: 4);
        f.Add(new BulletHitSystem(f.World, f.Services) { Parallel = inParts });
        return f;
    }

    // A crowd 80 to a row, 3 apart: no bullet on one creature reaches another.
    private static Vector3 CrowdSpot(int i) => new((i % 80) * 3f, 0, (i / 80) * 3f);

    [Fact]
    public void EnemyBulletOnTheHero_GoesToTheHeroModelAndNeverDestroysIt()
    {
        // The id of the view must match the monster created next, which is how the system knows
        // that the target is the hero.
        _f.Views.HeroView = 1;
        var hero = _f.Monster(1, Vector3.Zero);
        _f.Entities.SetComponent(hero, new CampData { Camp = (int)Camp.Player });
        var bullet = _f.Bullet(Vector3.Zero, attack: 30, kind: HitKind.SuperCrit);
        _f.Entities.SetComponent(bullet, new CampData { Camp = (int)Camp.Enemy });

        _f.Step();

        // The super critical kind is ignored for the hero: the attack of 30 arrives unmultiplied.
        // The empty call log below confirms that the ordinary creature path was not taken.
        Assert.Equal([(30, 11, DamageSource.Bullet)], _f.Views.HeroHits);
        Assert.False(_f.Entities.GetComponent<DestroyData>(hero).Destroy);
        Assert.Empty(_f.Views.Calls);
    }

    [Fact]
    public void IgnoredTargetsAndFarBullets_AreNeverHit()
    {
        var hidden = _f.Monster(1, Vector3.Zero, flags: FlagBits.NoBulletHit);
        var far = _f.Monster(2, new Vector3(30, 0, 0));
        _f.Bullet(Vector3.Zero);
        // The gap to the monster at 30 is 1.6, just beyond the reach.
        _f.Bullet(new Vector3(31.6f, 0, 0)); // reach is 1.5

        _f.Step();

        Assert.Equal(100_000, _f.Entities.GetComponent<HpData>(hidden).Hp);
        Assert.Equal(100_000, _f.Entities.GetComponent<HpData>(far).Hp);
    }

    [Theory]
    [InlineData(false, 0L, 1)]
    [InlineData(true, 0L, 6)]
    [InlineData(true, FlagBits.SlowOnHit2 | FlagBits.Bounced, 6)] // the mark kept apart from the bullet's other flags
    [InlineData(false, FlagBits.SlowOnHit2 | FlagBits.Bounced, 1)]
    public void KnockBack_IsDividedByTheTargetsWeight_UnlessTheBulletIgnoresIt(bool ignoresWeight, long flags, int frames)
    {
        _f.Views.RowWeight = 4;
        var monster = _f.Monster(1, Vector3.Zero);
        var bullet = _f.Bullet(Vector3.Zero, flags: flags); // hit-back 6
        // Ref gives the component in place, so the assignment takes effect without a SetComponent.
        _f.Entities.Ref<BulletPropertyData>(bullet).RowFlag = ignoresWeight;

        _f.Step();

        // With weight 4 the knock-back is 6 / 4 = 1.5, cut to 1 frame; a bullet that ignores
        // weight gives all 6.
        Assert.Equal(frames, _f.Entities.GetComponent<HitBackData>(monster).Frames);
    }

    /// <summary>
    /// The rule is not symmetric: 2 may hit 8, but 8 may not hit 2. Nor does 2 hit 4, though 1 may,
    /// and a bullet of camp 0 does not hit 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 4, true)]
    [InlineData(1, 8, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 8, true)]
    [InlineData(2, 4, false)]
    [InlineData(8, 1, true)]
    [InlineData(8, 2, false)]
    [InlineData(0, 2, false)]
    public void CampRule_DecidesWhoMayHitWhom(int bullet, int target, bool hits) =>
        Assert.Equal(hits, BulletHitSystem.CanHit(bullet, target));
}
