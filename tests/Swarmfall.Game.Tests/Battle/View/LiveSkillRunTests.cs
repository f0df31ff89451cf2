using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Meta.Heroes;
using Swarmfall.Game.Tests.Meta.Main;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>What the live run hands the skill manager of the player's hero, and what it keeps between runs.</summary>
public sealed class LiveSkillRunTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeroFixture _f = new();
    private readonly FakeFeatureProgress _progress = new() { CurrentMainMission = 1 };

    public LiveSkillRunTests()
    {
        PlayerData.Instance = _f.Setup.Data;
        FeatureUnlockRules.Use(_progress, new MemoryUserFlagStore());
    }

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    private LiveSkillRun NewRun() =>
        new(new LiveWeapons(static () => [], static _ => { }, static _ => { }, null, new BattleTargets()), new KnownWeapons(() => _f.Player.Save.Store), NoSnapshot);

    // The live run once handed the manager no hero weapon keys and no extra weapons: the first
    // level-up never favoured the hero's own weapon and the stars' weapons never reached a run.
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 106001 })]
    public void HeroWeaponKeys_AreTheHerosOwnLines_AndExtraWeapons_ItsStarWeapons(int star, int[] extra)
    {
        _f.Hero(6001).Star = star;

        var run = NewRun();

        Assert.Equal([1], run.HeroWeaponKeys); // the lightning line behind its closed feature is not the run's
        Assert.Equal(extra, run.ExtraWeaponIds);
    }

    // Known weapons once lived in the run object and were cleared with each new run.
    [Fact]
    public void KnownWeapons_OutliveTheRun_AndARemovedOneStaysGone()
    {
        var run = NewRun();
        run.AddKnownWeapon(10012);
        run.AddKnownWeapon(10016);
        run.RemoveKnownWeapon(10012);
        run.Reset();

        var next = NewRun();
        Assert.True(next.IsWeaponKnown(10016));
        Assert.False(next.IsWeaponKnown(10012));
    }

    [Fact]
    public void KnownWeapons_ReadPastUnreadableEntries()
    {
        _f.Player.Save.Store.SetString(KnownWeapons.StoreKey, "10016||x|10026");

        var run = NewRun();

        Assert.True(run.IsWeaponKnown(10016));
        Assert.True(run.IsWeaponKnown(10026));
    }

    // These runs never store their learned skills: a read would be a fault of the test.
    private static Swarmfall.Game.Battle.Session.BattleSession NoSnapshot() =>
        throw new InvalidOperationException("this test's run keeps no snapshot");
}
