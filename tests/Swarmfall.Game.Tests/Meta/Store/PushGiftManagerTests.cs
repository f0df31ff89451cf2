/*
 * Checks when a push gift is offered, how long it runs, and which row follows it. Manager turns
 * short rows into a ShopTable config and builds a PushGiftManager over the shared save, with the
 * clock and the player's progress read from fields of the test. A test sets those fields, calls
 * RefreshOffer and reads the choice; calling Manager a second time acts as a restart, because the
 * save is kept while the manager and its config are new.
 */
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class PushGiftManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly SaveFixture _save = new();
    private ConfigFixture? _config;
    private long _now = 1_800_000_000_000;
    private int _chapter = 1, _bestTime, _level = 1, _draws;

    public void Dispose()
    {
        _save.Dispose();
        _config?.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Params hold pairs of kind and value: (3001, [2, 1, 3, 10]) is one row with two conditions,
    /// kind 2 with value 1 and kind 3 with value 10.
    /// </summary>
    private PushGiftManager Manager(params (int Id, int[] Params)[] rows)
    {
        string json = "[" + string.Join(",", rows.Select(r =>
            $$"""{"Id": {{r.Id}}, "Type": 3, "ProductId": "push.{{r.Id}}", "Price": "1.99", "Params": [{{string.Join(",", r.Params)}}]}""")) + "]";
        _config?.Dispose();
        _config = new ConfigFixture().Json("ShopTable", json).Build();
        // The lambdas read the fields at each call, so a test can move the clock or the progress
        // after the manager is built.
        var manager = new PushGiftManager(_save.Store, () => _now, new PushGiftConditions
        {
            HighestChapter = () => _chapter,
            HighestChapterBestTime = () => _bestTime,
            Level = () => _level,
            BigChestDrawCount = () => _draws,
        });
        // Reads the saved offer and bought list, which is what makes a second Manager call a
        // restart.
        manager.Load();
        return manager;
    }

    /// <summary>
    /// Kind 1 with value 3 holds only beyond chapter 3. Kind 4 with value 5 holds beyond chapter 5,
    /// or in chapter 5 once its best time is above 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4, 0, true)]
    [InlineData(1, 3, 3, 0, false)]
    [InlineData(4, 5, 5, 0, false)] // reached, never played there
    [InlineData(4, 5, 5, 1, true)]
    [InlineData(4, 5, 6, 0, true)]
    public void AChapterCondition_HoldsAsTheMilestoneReads(int kind, int value, int chapter, int bestTime, bool offered)
    {
        _chapter = chapter;
        _bestTime = bestTime;
        var gifts = Manager((3001, [kind, value]));

        Assert.Equal(offered, gifts.RefreshOffer());
        Assert.Equal(offered, gifts.TakePending());
        // An offer is pending once: the first take clears it.
        Assert.False(gifts.TakePending());
    }

    [Theory]
    [InlineData(new[] { 2, 1 }, PushGiftManager.LongWindowMs)]
    [InlineData(new[] { 2, 1, 3, 0 }, PushGiftManager.ShortWindowMs)]
    [InlineData(new[] { 2, 1, 3, 0, 1, 0 }, PushGiftManager.LongWindowMs)]
    public void TheWindow_IsTwelveHoursForTwoConditions_ElseADay(int[] conditions, long window)
    {
        // The array counts two numbers per condition, so the rows stand for one, two and three
        // conditions; only two give the short window.
        var gifts = Manager((3001, conditions));

        Assert.True(gifts.RefreshOffer());
        Assert.Equal(_now + window, gifts.Record.EndTime);
    }

    [Fact]
    public void ARowWhoseSecondConditionFails_GivesWayToTheNext_AndTheFirstQualifyingRowWins()
    {
        _level = 5;
        // At level 5 with no draws, 3001 meets its level but not its 10 draws. Both 3002 and 3003
        // qualify, and the earlier row wins.
        var gifts = Manager((3001, [2, 1, 3, 10]), (3002, [2, 5]), (3003, [2, 1]));

        Assert.True(gifts.RefreshOffer());
        Assert.Equal(3002, gifts.CurrentId);
    }

    [Fact]
    public void AnOfferRunsOutOrIsBought_AndIsNeverOfferedAgain_WhileLaterKindsStillCome()
    {
        var gifts = Manager((3001, [2, 1]), (3002, [2, 1]), (3003, [3, 1]));
        Assert.True(gifts.RefreshOffer());
        // The clock lands exactly on the end time, which already counts as run out.
        _now += PushGiftManager.LongWindowMs;

        // Same kind, later id: it follows the ended one.
        Assert.True(gifts.RefreshOffer());
        Assert.Equal(3002, gifts.CurrentId);
        gifts.MarkBought(3002);
        // Buying ends the offer without any time passing, and 3003 still waits for its first draw.
        Assert.False(gifts.RefreshOffer());
        _draws = 1;
        Assert.True(gifts.RefreshOffer());
        Assert.Equal(3003, gifts.CurrentId);

        // The choice and the bought list are saved as they happen: a restart offers nothing old.
        _now += PushGiftManager.LongWindowMs;
        // By now the conditions of all three rows hold, so only the saved record can keep them
        // from being offered again.
        var restarted = Manager((3001, [2, 1]), (3002, [2, 1]), (3003, [3, 1]));
        Assert.Contains(3002, restarted.Bought);
        Assert.False(restarted.RefreshOffer());
    }

    [Fact]
    public void ASameKindRowWithASmallerIdThanTheCurrentOffer_IsPassedOver()
    {
        _level = 3;
        // The table holds 3005 alone, so that it becomes the saved offer before a smaller id
        // appears.
        var first = Manager((3005, [2, 1]));
        Assert.True(first.RefreshOffer());
        _now += PushGiftManager.LongWindowMs;

        // All three rows qualify at level 3, but 3002 lies below the ended 3005 and 3005 itself is
        // over, which leaves 3009.
        var gifts = Manager((3002, [2, 1]), (3005, [2, 1]), (3009, [2, 2]));

        Assert.True(gifts.RefreshOffer());
        Assert.Equal(3009, gifts.CurrentId);
    }

    /// <summary>
    /// The id counts only behind the PushGift- prefix; a bare number, a text that is no number, and
    /// null give 0.
    /// </summary>
    [Theory]
    [InlineData("PushGift-3004", 3004)]
    [InlineData("3004", 0)]
    [InlineData("PushGift-x", 0)]
    [InlineData(null, 0)]
    public void Extras_NameTheirPushGift(string? extra, int id) => Assert.Equal(id, PushGiftManager.ParseExtra(extra));
}
