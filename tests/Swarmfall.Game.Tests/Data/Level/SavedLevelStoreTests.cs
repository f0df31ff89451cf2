/*
 * Checks PlayerLevelModel on top of SavedLevelStore and a player's real saves, where the model
 * tests use a store in memory. Model builds a new store and model over the player's current bag
 * and key store, so calling it after Restart shows only what was written.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Level;

namespace Swarmfall.Game.Tests.Data.Level;

public sealed class SavedLevelStoreTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Declared after the scope so that it is created inside it; Dispose takes them down the other
    /// way round.
    /// </summary>
    private readonly PlayerFixture _player = new();

    public void Dispose()
    {
        _player.Dispose();
        _testScope.Dispose();
    }

    private PlayerLevelModel Model()
    {
        var model = new PlayerLevelModel(new SavedLevelStore(_player.Bag, _player.Save.Store), new NoGrants(), NullAnalytics.Instance);
        model.Init();
        return model;
    }

    [Fact]
    public void ExpAndUnseenLevelUps_ComeBackAfterARestart()
    {
        var model = Model();
        // 100 + 220 = 320 reaches level 3 with 10 to spare, passing levels 2 and 3.
        model.AddExp(330); // the game's table: 100 for level 1, 220 for level 2
        Assert.Equal(3, model.Level);
        Assert.True(model.TryTakeNextLevelUp(out int shown));
        Assert.Equal(2, shown);

        _player.Restart();
        var after = Model();
        Assert.Equal(330, after.Value);
        Assert.Equal(3, after.Level);
        Assert.Equal([3], after.PendingLevelUps);
    }

    // The experience of a grant and the level-ups it reaches are written in the grant's commit.
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the commit refused: neither lands, in the saves or in memory
    public void StagedExp_AndItsLevelUps_LandWithTheirCommit_OrNotAtAll(bool commits)
    {
        var model = Model();
        var staged = Assert.IsType<StagedChange>(model.StageExp(330));

        // The callback's answer decides the commit: on false, CommitStaged returns false and the
        // staged change is not applied.
        Assert.Equal(commits, _player.Save.Worker.CommitStaged([staged], () => commits));
        Assert.Equal(commits ? 3 : 1, model.Level);

        _player.Restart();
        var after = Model();
        Assert.Equal(commits ? 330 : 0, after.Value);
        Assert.Equal(commits ? [2, 3] : [], after.PendingLevelUps);
    }

    [Fact]
    public void ADamagedList_StartsEmpty()
    {
        // Written before Model, whose Init reads the list. One bad entry discards the whole list,
        // including the readable 2.
        _player.Save.Store.SetString(SavedLevelStore.PendingKey, "2,x");
        Assert.Empty(Model().PendingLevelUps);
    }

    private sealed class NoGrants : ILevelRewardSink
    {
        public void AddVitality(int count, string reason, bool holdForFly) { }

        public void AddDiamond(int count, string reason, bool holdForFly) { }
    }
}
