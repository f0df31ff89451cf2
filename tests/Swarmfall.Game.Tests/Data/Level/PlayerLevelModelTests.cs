/*
 * Checks how stored experience becomes a level, a progress fraction and a queue of level-ups still
 * to be shown. Tests build a small level table with Table, create a PlayerLevelModel with Model,
 * then add experience and take or grant the queued levels. The model reads and writes through
 * MemoryStore, while Grants and Events record what it hands out and reports. These three live as
 * long as the test case, so a second call to Model acts as a restart over the same saves.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Data.Level;

public sealed class PlayerLevelModelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The reward pairs used below name ids 1, 2 and 4.
    /// </summary>
    private const string Items = """[{"Id": 1}, {"Id": 2}, {"Id": 4}, {"Id": 5}]""";

    /// <summary>
    /// Stays null until a test builds its table, so Dispose has to allow for a case that ends
    /// before that.
    /// </summary>
    private ConfigFixture? _config;
    private readonly MemoryStore _store = new();
    private readonly Grants _grants = new();
    private readonly Events _events = new();

    public void Dispose()
    {
        _config?.Dispose();
        _testScope.Dispose();
    }

    // Levels 1..n need 10, 20, 30, …; level k grants k gems, 5 vitality and 1000 gold.
    private void Table(int firstLevel, params int[] exp)
    {
        // With two dollar signs only doubled braces are filled in, so single ones stay plain JSON.
        // Table(0, 5, 10) gives level 0 with Exp 5 and level 1 with Exp 10.
        var rows = exp.Select((e, i) => $$"""{"Level": {{firstLevel + i}}, "Exp": {{e}}, "Rewards": [[1, {{firstLevel + i}}], [4, 5], [2, 1000]]}""");
        _config = new ConfigFixture().Json("ItemTable", Items).Json("PlayerLevelTable", "[" + string.Join(",", rows) + "]").Build();
    }

    private PlayerLevelModel Model()
    {
        var model = new PlayerLevelModel(_store, _grants, _events);
        model.Init();
        return model;
    }

    /// <summary>
    /// Each row's Exp is what that level needs to reach the next, so the stored total is spent row
    /// by row. With 29, level 1 takes 10 and leaves 19 of level 2's 20, hence 0.95. With 59, levels
    /// 1 and 2 take 30 and leave 29 of 30.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 0.25f)]
    [InlineData(29, 2, 0.95f)]
    [InlineData(9, 1, 0.9f)]
    [InlineData(30, 3, 0f)] // the last row is a level too
    [InlineData(59, 3, 29f / 30f)]
    [InlineData(60, 3, 1f)] // the top's requirement earned: a full bar, and no level past it
    [InlineData(1000, 3, 1f)]
    public void Init_DerivesLevelAndProgressFromStoredExp_AndQueuesNothing(int exp, int level, float progress)
    {
        Table(1, 10, 20, 30);
        _store.Exp = exp;
        var model = Model();
        Assert.Equal(level, model.Level);
        Assert.Equal(progress, model.Progress, 4);
        // Levels already reached when the model starts are not news, so deriving them must not
        // fill the queue.
        Assert.Empty(model.PendingLevelUps);
    }

    [Fact]
    public void GainAcrossSeveralLevels_QueuesEachLevel_AndEachGrantsItsOwnRewards()
    {
        Table(0, 5, 10, 20, 30, 40);
        var model = Model();
        // The table starts at level 0, yet a player without experience is shown as level 1. That
        // is why the gain below queues 2 and 3 but not 1.
        Assert.Equal(1, model.Level);

        model.AddExp(36); // 5 + 10 + 20 leaves 1 of level 3's 30
        Assert.Equal(3, model.Level);
        Assert.Equal(1f / 30f, model.Progress, 5);
        Assert.Equal([2, 3], model.PendingLevelUps);
        Assert.Equal(36, _store.Exp);

        // Taking a level removes it from the queue, which ends the loop; granting is a separate
        // call that needs the level passed in.
        while (model.TryTakeNextLevelUp(out int level))
            model.GrantLevelRewards(level);

        // The 1000 gold in each row is absent here, because only gems and vitality are handed out
        // by the model.
        Assert.Equal([("diamond", 2), ("vitality", 5), ("diamond", 3), ("vitality", 5)], _grants.Made);
        Assert.All(_grants.Reasons, r => Assert.Equal(("level_upgrade", true), r));
        Assert.Equal([2, 3], _events.Ids);
        Assert.Empty(model.PendingLevelUps);
    }

    // Regression: the walk stopped one row short, so a table numbered from 1 never let its top level be reached.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheTopRow_IsReached_AndNothingPastIt(int firstLevel)
    {
        // With rows 1 to 3 the top is 3, with rows 0 to 2 it is 2. Either way 10 + 20 = 30
        // experience reaches the top row, so 29 stops one level short.
        Table(firstLevel, 10, 20, 30);
        int top = firstLevel + 2;
        var model = Model();
        model.AddExp(29);
        Assert.Equal(top - 1, model.Level);

        model.AddExp(1);
        Assert.Equal(top, model.Level);
        Assert.Equal(0f, model.Progress);
        model.AddExp(29);
        Assert.Equal(29f / 30f, model.Progress, 5);

        model.AddExp(500);
        Assert.Equal(top, model.Level);
        Assert.Equal(1f, model.Progress);
        // Starting from level 1, a top of 3 passes levels 2 and 3, while a top of 2 passes only
        // level 2. The extra 500 fills the bar but queues nothing more.
        Assert.Equal(firstLevel == 1 ? [2, 3] : [2], model.PendingLevelUps);
        // Experience past the top is still stored in full: 29 + 1 + 29 + 500 = 559.
        Assert.Equal(559, _store.Exp);
    }

    [Fact]
    public void StagedExp_ChangesNothingUntilItsCommitLands_ThenQueuesTheLevelsItPassed()
    {
        Table(1, 10, 20, 30);
        var model = Model();

        // Staging only prepares the change. Level, queue and store must stay as they were until
        // Apply, or a refused commit would leave experience that was not saved.
        var staged = Assert.IsType<StagedChange>(model.StageExp(35));
        Assert.Equal(1, model.Level);
        Assert.Empty(model.PendingLevelUps);
        Assert.Equal(0, _store.Exp);

        staged.Apply();
        Assert.Equal(3, model.Level);
        Assert.Equal([2, 3], model.PendingLevelUps);
        Assert.Equal(35, _store.Exp);
        // The queue in memory and the stored one are checked separately, since the stored one is
        // what a restart would bring back.
        Assert.Equal([2, 3], _store.LoadPendingLevelUps());
    }

    [Fact]
    public void PendingLevelUps_SurviveARestart()
    {
        Table(1, 10, 20, 30, 40);
        var before = Model();
        before.AddExp(35); // level 3
        // Taking level 2 must also save the shortened queue; otherwise the second model would
        // offer it again.
        Assert.True(before.TryTakeNextLevelUp(out int shown));
        Assert.Equal(2, shown);

        var after = Model(); // a new start over the same saves
        Assert.Equal(3, after.Level);
        Assert.Equal([3], after.PendingLevelUps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AddExp_OfNothing_ChangesAndStoresNothing(int amount)
    {
        Table(1, 10, 20, 30);
        var model = Model();
        // An unchanged Version shows that nothing was announced as changed, beyond the totals
        // being equal.
        int version = model.Version;
        model.AddExp(amount);
        Assert.Equal(0, _store.Exp);
        Assert.Equal(version, model.Version);
        Assert.Empty(model.PendingLevelUps);
    }

    [Fact]
    public void QueueLevelUp_TakesOnlyHigherLevels_Once()
    {
        Table(1, 10, 20, 30);
        var model = Model();
        // Level 1 is where a player without experience already stands, so it is refused; the
        // second 2 is refused because it is already queued.
        model.QueueLevelUp(1);
        model.QueueLevelUp(2);
        model.QueueLevelUp(2);
        Assert.Equal([2], model.PendingLevelUps);
    }

    [Fact]
    public void GrantedRewards_AreGemsAndVitalityPairsOnly_AndAMissingTableGrantsNothing()
    {
        _config = new ConfigFixture().Json("ItemTable", Items).Build();
        // Two entries must be left out: the 1000 gold, whose item is not granted here, and the
        // last one, which has three numbers and so is no pair.
        _config.Raw("PlayerLevelTable", new Dictionary<string, object>
        {
            ["Level"] = 2,
            ["Exp"] = 10,
            ["Rewards"] = new[] { new[] { 1, 50 }, new[] { 4, 5 }, new[] { 2, 1000 }, new[] { 1, 7, 9 } },
        }).Build();
        Assert.Equal([(1, 50), (4, 5)], PlayerLevelModel.GrantedRewards(2).Select(g => (g.ItemId, g.Count)));

        var model = Model();
        model.GrantLevelRewards(2);
        Assert.Equal([("diamond", 50), ("vitality", 5)], _grants.Made);
        Assert.Equal([2], _events.Ids);

        // Points the configuration at a folder that does not exist, so the level table is missing.
        // With nothing to grant, no event is sent either and Ids keeps its single 2.
        ConfigDatabase.ResetForTests(new FolderConfigSource(Path.Combine(_config.Root, "nowhere")));
        Assert.Empty(PlayerLevelModel.GrantedRewards(2));
        model.GrantLevelRewards(2);
        Assert.Equal([2], _events.Ids);
    }

    // Regression: a pending level without rewards was tried first on every resume and kept every later level's rewards back.
    [Fact]
    public void ALevelWithoutRewards_StaysPending_ButTheLaterLevelsRewardsAreFoundAndCompleted()
    {
        Table(0, 5, 10, 20, 30, 40);
        var model = Model();
        // 5 + 10 + 20 + 30 = 65 lands exactly on the start of level 4.
        model.AddExp(36 + 29); // up to level 4
        Assert.Equal([2, 3, 4], model.PendingLevelUps);
        // Level 2 has no rewards; the others get their level times ten, so 30 proves that the
        // search passed over 2 and stopped at 3.
        IReadOnlyList<int> RewardsOf(int level) => level == 2 ? [] : [level * 10];

        Assert.True(model.TryFindLevelWithRewards(RewardsOf, out int level, out var rewards));
        Assert.Equal(3, level);
        Assert.Equal([30], rewards);
        // Finding a level leaves it in the queue. It goes only when completed, so the next search
        // can move on to 4.
        model.CompleteLevelUp(level);
        Assert.True(model.TryFindLevelWithRewards(RewardsOf, out level, out _));
        Assert.Equal(4, level);
        model.CompleteLevelUp(level);

        Assert.False(model.TryFindLevelWithRewards(RewardsOf, out _, out _));
        Assert.Equal([2], model.PendingLevelUps);
        Assert.Equal([2], Model().PendingLevelUps); // as saved
    }

    /// <summary>
    /// Keeps the saves in memory. Lists are copied on the way in and out, so a model that changes
    /// its own queue without saving does not alter what is stored.
    /// </summary>
    private sealed class MemoryStore : IPlayerLevelStore
    {
        private List<int> _pending = [];

        public int Exp { get; set; }

        public int GetExp() => Exp;

        /// <summary>
        /// Adds without checking the sign, so the test with -5 passes only if the model itself
        /// turns such amounts away.
        /// </summary>
        public void AddExp(int amount) => Exp += amount;

        public IReadOnlyCollection<int> LoadPendingLevelUps() => _pending.ToList();

        public void SavePendingLevelUps(IReadOnlyCollection<int> levels) => _pending = [.. levels];

        public bool TrySavePendingLevelUps(IReadOnlyCollection<int> levels)
        {
            SavePendingLevelUps(levels);
            return true;
        }
    }

    private sealed class Grants : ILevelRewardSink
    {
        public List<(string Kind, int Count)> Made { get; } = [];

        /// <summary>
        /// Filled in step with Made, so the same index in both lists belongs to the same grant.
        /// </summary>
        public List<(string Reason, bool Hold)> Reasons { get; } = [];

        public void AddVitality(int count, string reason, bool holdForFly) => Add("vitality", count, reason, holdForFly);

        public void AddDiamond(int count, string reason, bool holdForFly) => Add("diamond", count, reason, holdForFly);

        private void Add(string kind, int count, string reason, bool hold)
        {
            Made.Add((kind, count));
            Reasons.Add((reason, hold));
        }
    }

    private sealed class Events : IAnalytics
    {
        public List<int> Ids { get; } = [];

        public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
        {
            // Checked inside the recorder, so a wrong event fails the test that caused it. The
            // parameters are read by position and the level must be a boxed int, or the cast
            // throws.
            Assert.Equal("receive_reward", eventName);
            Assert.Equal("upgrade_level", parameters[0].Value);
            Ids.Add((int)parameters[1].Value!);
        }

        public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties) { }
    }
}
