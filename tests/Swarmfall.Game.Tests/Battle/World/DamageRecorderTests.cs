using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World;

public class DamageRecorderTests
{
    private float _now = 1f;
    private readonly DamageRecorder _recorder;
    private readonly BossHealthTracker _bosses;

    public DamageRecorderTests()
    {
        _recorder = new DamageRecorder(() => _now);
        _recorder.BuildWeaponTable([10, 20]);
        _bosses = new BossHealthTracker(_recorder);
    }

    [Fact]
    public void WeaponDamage_CountsOnlyWhileHeld_AgainAfterRegaining()
    {
        _recorder.RecordDamage(10, 5, 1); // never gained
        _recorder.WeaponGained(10);
        _recorder.RecordDamage(10, 7, 1);
        _now = 2;
        _recorder.WeaponLost(10);
        _recorder.RecordDamage(10, 100, 1);
        _now = 3;
        _recorder.WeaponGained(10);
        _recorder.RecordDamage(10, 1, 1);

        Assert.Equal(8, _recorder.WeaponDamage(10));
        Assert.Equal(0, _recorder.WeaponDamage(99));
        _recorder.RecordDamage(0, 50, 1); // no weapon: ignored
        Assert.Throws<KeyNotFoundException>(() => _recorder.RecordDamage(99, 1, 1));
    }

    // A starting weapon is gained while the run's clock still stands at 0, and an evolution drops
    // and regains a line in one frame: both are held from then on.
    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void AGainAtTheInstantOfTheLastLoss_IsStillHeld(float at)
    {
        _now = at;
        _recorder.WeaponGained(10);
        _recorder.RecordDamage(10, 3, 1);
        _recorder.WeaponLost(10);
        _recorder.WeaponGained(10);
        _recorder.RecordDamage(10, 4, 1);

        Assert.Equal(7, _recorder.WeaponDamage(10));
        Assert.True(_recorder.Weapon(10)!.IsHeld);
        _recorder.Reset();
        Assert.False(_recorder.Weapon(10)!.IsHeld);
    }

    // A boss on its way counts as alive: the wave clock must not run out before it arrives.
    [Fact]
    public void ExpectedBoss_KeepsTheLastBossFromBeingGone_UntilItArrivesAndDies()
    {
        int gone = 0;
        _bosses.LastBossGone = () => gone++;
        _bosses.Expect(30001);
        _bosses.Expect(30002);
        _bosses.Register(1, 30001, rowKind: 3, maxHealth: 100);
        _bosses.Unregister(30001, 1);
        Assert.Equal(0, gone); // the second is still on its way

        _bosses.Register(2, 30002, rowKind: 3, maxHealth: 100);
        Assert.Equal(0, _bosses.Expected);
        _bosses.Unregister(30002, 2);
        Assert.Equal(1, gone);
    }

    // A summon that made nothing must release what waited for it, or the boss wave never ends.
    [Fact]
    public void ExpectedBossThatFailedToArrive_IsGone_OnlyOnceNothingElseIsWaitedFor()
    {
        int gone = 0;
        _bosses.LastBossGone = () => gone++;
        _bosses.ExpectFailed(30001); // never expected: nothing happens
        Assert.Equal(0, gone);

        _bosses.Expect(30001);
        _bosses.Register(1, 30002, rowKind: 3, maxHealth: 100);
        _bosses.ExpectFailed(30001);
        Assert.Equal(0, gone); // another boss still lives
        _bosses.Unregister(30002, 1);
        Assert.Equal(1, gone);

        _bosses.Expect(30001);
        _bosses.ExpectFailed(30001);
        Assert.Equal(2, gone);
        Assert.Equal(0, _bosses.Expected);
    }

    [Fact]
    public void EntityDamage_IsStoredOnlyWhileSomethingIsTracked()
    {
        _recorder.RecordDamage(20, 5, 7);
        Assert.Equal(0, _recorder.DamageTaken(7));

        _bosses.Register(1, 500, rowKind: 3, maxHealth: 100);
        _recorder.RecordDamage(20, 5, 7);
        _recorder.RecordDamage(20, 6, 1);
        _bosses.Unregister(500, 1);
        _recorder.RecordDamage(20, 4, 7); // the other entity's entry keeps recording on

        Assert.Equal(9, _recorder.DamageTaken(7));
        Assert.Equal(0, _recorder.DamageTaken(1));
    }

    [Fact]
    public void BossSummary_SumsBossesAndCapsDamageAtMaximum()
    {
        Assert.Null(_bosses.Summary());
        _bosses.Register(1, 500, rowKind: 3, maxHealth: 100);
        _bosses.Register(2, 501, rowKind: 3, maxHealth: 300);
        _bosses.Register(3, 502, rowKind: 2, maxHealth: 900); // an elite is no boss
        _recorder.RecordDamage(20, 150, 1);

        Assert.Equal(new BossHealthSummary(400, 300), _bosses.Summary());
        Assert.Equal(2, _bosses.Count);
    }

    [Fact]
    public void LastBossGone_EndsTheBossPauseOnce()
    {
        int resumed = 0;
        _bosses.LastBossGone = () => resumed++;
        _bosses.Register(1, 500, 3, 10);
        _bosses.Register(2, 500, 3, 10);
        _bosses.Unregister(500, 1);
        Assert.Equal(0, resumed);
        _bosses.Unregister(500, 2);
        _bosses.Unregister(500, 2);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Reset_KeepsWeaponRowsAndZeroesThem()
    {
        _recorder.WeaponGained(10);
        _recorder.RecordDamage(10, 9, 1);
        _recorder.Reset();

        var record = _recorder.Weapon(10);
        Assert.NotNull(record);
        Assert.Equal((0L, 0f, 0f), (record.TotalDamage, record.TimeGained, record.TimeLost));
        Assert.NotNull(_recorder.Weapon(20));
    }
}
