/*
 * Checks loading tips at two levels. The theory passes single hand-built conditions and a fixed
 * progress straight to IsConditionMet, while the last test loads a three-tip table and draws
 * through LoadingTipPicker, so that table, pools and weights are checked together. The picker is
 * static and keeps its pools and progress source between calls, so Init must follow the loading of
 * the tables.
 */
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class LoadingTipPoolTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Mode 1 asks the progress to reach the value and mode 2 asks it not to go past. For (2, 5, 1,
    /// 5, 40) all five chapters count as passed, so 5 reaches 5; with a best time of 0 only four
    /// count and the condition fails.
    /// </summary>
    [Theory]
    // Passed chapters: the highest counts once its best time is at least a second.
    [InlineData(2, 1, 1, 2, 0, true)] // chapter 1 passed, nothing in chapter 2 yet
    [InlineData(2, 1, 1, 1, 0, false)]
    [InlineData(2, 2, 1, 1, 0, false)]
    [InlineData(2, 2, 1, 3, 0, true)] // two passed: a requirement of 2 holds, not only 0 and 1
    [InlineData(2, 5, 1, 5, 40, true)]
    [InlineData(2, 5, 1, 5, 0, false)]
    [InlineData(2, 1, 2, 1, 0, true)] // not passed beyond 1
    [InlineData(2, 1, 2, 3, 0, false)]
    [InlineData(3, 300, 1, 1, 300, true)]
    [InlineData(3, 300, 1, 1, 299, false)]
    [InlineData(3, 300, 1, 2, 0, true)] // any later chapter has passed the time
    [InlineData(3, 300, 2, 1, 10, true)]
    [InlineData(0, 0, 7, 1, 0, true)] // free holds whatever the mode
    [InlineData(1, 9, 3, 1, 0, true)] // a feature selector outside 1..5 holds for every mode
    [InlineData(1, 1, 1, 1, 0, false)]
    [InlineData(1, 1, 2, 1, 0, true)]
    [InlineData(4, 0, 3, 1, 0, false)] // any other mode never holds
    public void IsConditionMet_ComparesProgressWithTheThreshold(int category, int value, int mode, int chapter, int bestTime, bool holds)
    {
        var progress = new Progress { HighestUnlockedChapter = chapter, BestSurvivalTime = bestTime };
        Assert.Equal(holds, LoadingTipPool.IsConditionMet(new TipCondition(1, category, value, mode), progress));
    }

    [Fact]
    public void IsConditionMet_UnknownCategory_IsAnError()
    {
        // Category 6 must throw rather than quietly count as unmet. The parameter name is checked
        // too, so that a range error about another argument does not pass.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LoadingTipPool.IsConditionMet(new TipCondition(1, 6, 0, 1), new Progress()));
        Assert.Equal("category", e.ParamName);
    }

    [Fact]
    public void Pools_FollowTheTipTable_AndDrawOnlyEligibleTipsOfPositiveWeight()
    {
        using var tables = new ConfigFixture()
            .Json("TipTable", """
                [
                  {"Id": 1, "Weight": 0, "DescTextId": 1, "TitleTextId": 1, "StartConditionIds": [], "EndConditionIds": [], "Scenes": [1, 4]},
                  {"Id": 2, "Weight": 5, "DescTextId": 2, "TitleTextId": 2, "StartConditionIds": [], "EndConditionIds": [], "Scenes": [4]},
                  {"Id": 3, "Weight": 5, "DescTextId": 3, "TitleTextId": 3, "StartConditionIds": [2], "EndConditionIds": [], "Scenes": [4]}
                ]
                """)
            .Json("TipConditionTable", """[{"Id": 2, "Category": 2, "Value": 1, "Mode": 1}]""")
            .Build();
        ConfigDatabase.LoadAllTables();
        ITipProgress progress = FreshTipProgress.Instance;
        // The lambda captures the variable, not its present value, so assigning a new progress
        // further down reaches the picker without a second Init.
        LoadingTipPicker.Init(() => progress);
        try
        {
            Assert.Equal([1], LoadingTipPicker.Pools[TipScene.EnterBattleScene].Tips.Select(t => t.Id));
            Assert.Equal([1, 2, 3], LoadingTipPicker.Pools[TipScene.EnterLoading].Tips.Select(t => t.Id));
            Assert.Empty(LoadingTipPicker.Pools[TipScene.GameFailed].Tips);
            // Draws are random, so one correct result would prove little: if tip 3 were wrongly
            // eligible at equal weight, fifty draws in a row would almost surely show it.
            for (int i = 0; i < 50; i++)
                Assert.Equal(2, LoadingTipPicker.Pick(TipScene.EnterLoading)!.Value.Id); // weight 0 never, tip 3 not yet
            Assert.Null(LoadingTipPicker.Pick(TipScene.EnterBattleScene)); // all weights 0: nothing to draw
            Assert.Null(LoadingTipPicker.Pick(TipScene.GameSuccess));

            // Chapter 2 with a best time of 0 means one passed chapter, which reaches the value 1
            // of condition 2 and makes tip 3 eligible.
            progress = new Progress { HighestUnlockedChapter = 2 };
            // With two equal weights, 200 draws practically cannot miss either tip. The set has no
            // order of its own, hence the sort before comparing.
            var drawn = Enumerable.Range(0, 200).Select(_ => LoadingTipPicker.Pick(TipScene.EnterLoading)!.Value.Id).ToHashSet();
            Assert.Equal([2, 3], drawn.Order());
        }
        finally
        {
            TestWires.Reset();
        }
    }

    /// <summary>
    /// The defaults describe a player with nothing passed. IsFeatureUnlocked answers false for
    /// every id, which is why the theory's feature rows fail in mode 1 and hold in mode 2.
    /// </summary>
    private sealed class Progress : ITipProgress
    {
        public int HighestUnlockedChapter { get; init; } = 1;

        public int BestSurvivalTime { get; init; }

        public bool IsFeatureUnlocked(int featureId) => false;

        public int EquipmentOfRankZero => 0;

        public int EquipmentMaterialCount => 0;
    }
}
