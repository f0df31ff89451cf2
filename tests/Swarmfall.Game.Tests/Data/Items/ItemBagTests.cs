/*
 * Checks that gold, diamonds, vitality, keys and equipment are counted exactly in memory and in
 * the save, and that events and hooks match what happened. The tests drive a PlayerFixture, whose
 * Currency and Bag work on the same counts, and several call Restart so that later reads show what
 * was stored rather than what was still in memory. Hooks set or events cleared partway limit an
 * assertion to the calls after them. The unreadable-save test builds its own repository and bag
 * over a worker that is already shut down.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Data.Items;

public sealed class ItemBagTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the scope opens before the case and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const int Sword = 11001; // an equipment piece: one record per piece

    /// <summary>
    /// Worked totals: gold 500 + 250 - 120 = 630, vitality 30 - 5 = 25, gold keys 3 - 1 = 2, swords
    /// 2 - 1 = 1. The diamond spend asks for 101 of 100 and must leave all 100.
    /// </summary>
    [Fact]
    public void GrantSpendAndRestart_KeepExactCounts()
    {
        using var player = new PlayerFixture();
        Assert.Equal(PowerCapacity.BaseCap, player.Currency.GetVitality());

        player.Currency.AddGold(500, "shop_buy");
        player.Currency.AddGold(250, "mission");
        player.Currency.AddDiamond(100, "shop_buy");
        player.Bag.AddKey(3, ItemIds.GoldKey, "mission");
        player.Bag.Add(Sword, 2);
        Assert.True(player.Currency.ConsumeGold(120, "shop_buy"));
        Assert.False(player.Currency.ConsumeDiamond(101, "shop_buy"));
        Assert.True(player.Currency.ConsumeVitality(5, "battle_start"));
        Assert.True(player.Bag.ConsumeKey(1, ItemIds.GoldKey, "open_box"));
        Assert.True(player.Bag.TryConsume(Sword, 1));

        player.Restart();

        Assert.Equal(630, player.Currency.GetGold());
        Assert.Equal(100, player.Currency.GetDiamond());
        Assert.Equal(25, player.Currency.GetVitality()); // no second new-player bar
        Assert.Equal(2, player.Bag.GetCount(ItemIds.GoldKey));
        Assert.Equal(1, player.Bag.GetCount(Sword));
        Assert.Single(player.Analytics.Named("props_get"), e => e.Contains(new("reason", "new_user")));
    }

    [Theory]
    [InlineData(100, 30, true, 70)]
    [InlineData(30, 30, true, 0)]
    [InlineData(29, 30, false, 29)] // a failed spend takes nothing
    [InlineData(29, -5, false, 29)] // a negative spend would be a grant
    public void ConsumeGold_TakesOnlyWhatIsThere_AlsoAfterRestart(int balance, int cost, bool ok, int after)
    {
        using var player = new PlayerFixture();
        player.Currency.AddGold(balance, "test");
        int alerts = 0;
        // Hooked up after the opening grant, so the single alert belongs to the spend alone.
        player.Hooks.RefreshEquipmentAlerts = () => alerts++;

        Assert.Equal(ok, player.Currency.ConsumeGold(cost, "shop_buy"));
        player.Restart();

        Assert.Equal(after, player.Currency.GetGold());
        Assert.Equal(1, alerts); // alerts follow gold whether or not the spend went through
        var consumed = RecordingAnalytics.AsMap(Assert.Single(player.Analytics.Named("gold_consume")));
        Assert.Equal(ok ? "0" : "1", consumed["change_result"]);
        // The opening grant reports one gold change and only a successful spend adds a second,
        // while gold_consume is reported either way with its result.
        Assert.Equal(ok ? 2 : 1, player.Analytics.Named("resource_change").Count(e => e.Contains(new("resource_type", "gold"))));
    }

    [Fact]
    public void TypedAdd_ReportsResourceChangeAndTrackedEvent_InOrder()
    {
        using var player = new PlayerFixture();
        player.Currency.AddGold(40, "first");
        // Dropping the setup's events makes index 0 below the event of the second grant, which
        // takes gold from 40 to 100.
        player.Analytics.Events.Clear();

        player.Currency.AddGold(60, "mission");
        player.Currency.ConsumeVitality(4, "battle_start");

        Assert.Equal(
            [new("resource_type", "gold"), new("resource_id", 2), new("change_type", "add"), new("change_num", 60),
             new("change_before", 40), new("change_after", 100), new("change_reason", "mission")],
            player.Analytics.Named("resource_change")[0]);
        Assert.Equal([new("reason", "mission"), new("incr_after", 100), new("incr_get", 60)], player.Analytics.Named("gold_get")[0]);
        // A new player's 30 vitality less 4 gives 26. The lists are compared in order, so moving a
        // parameter fails the test just as a wrong value does.
        Assert.Equal(
            [new("reason", "battle_start"), new("incr_after", 26), new("incr_consume", 4), new("item_type", "scroll"),
             new("item_id", "4"), new("change_result", "0")],
            player.Analytics.Named("props_consume")[0]);
    }

    [Fact]
    public void StackRecordsOfOneItem_LoadAsTheirSum()
    {
        using var player = new PlayerFixture();
        // The rows go into the database behind the loaded bag, so a restart is needed before 7 + 5
        // can read as 12.
        foreach (int count in (int[])[7, 5])
            player.Save.Worker.RunRowCount(db => db.UserDb.Insert(new ItemRecord { ItemId = ItemIds.Dna, Count = count, Stackable = 1 }));

        player.Restart();

        Assert.Equal(12, player.Bag.GetDna());
    }

    [Fact]
    public void ItemWithoutRow_CountsInMemoryOnly_AndZeroConsumeStillNotifies()
    {
        using var player = new PlayerFixture();
        var changed = new List<int>();
        player.Bag.AddChangeListener(changed.Add);

        player.Bag.Add(987654, 4);
        Assert.True(player.Bag.TryConsume(987654, 0));
        // Asking for the count of an unknown id answers 0 and must not create an entry, which the
        // next line checks.
        Assert.Equal(0, player.Bag.GetCount(55555));
        Assert.False(player.Bag.HasEntry(55555));
        player.Restart();

        Assert.Equal([987654, 987654], changed);
        Assert.Equal(0, player.Bag.GetCount(987654));
    }

    [Fact]
    public void UnreadableInventory_GrantsNoNewPlayerBar_AndRefusesChanges()
    {
        using var player = new PlayerFixture();
        player.Currency.AddGold(10, "test");
        player.Save.Worker.Shutdown(); // every read and write fails from here

        var records = new ItemRepository(player.Save.Worker);
        var bag = new ItemBag(records, player.Analytics);
        // Cleared right before Load, so the empty list below proves that an unreadable save is not
        // taken for a new player's.
        player.Analytics.Events.Clear();
        bag.Load(player.Capacity);

        Assert.False(records.IsLoaded);
        Assert.Empty(player.Analytics.Events);
        Assert.False(bag.Add(ItemIds.Gold, 5));
        Assert.Equal(0, bag.GetCount(ItemIds.Gold));
    }

    // What a failed purchase gives back: saved before the bag shows it, and no new income.
    [Theory]
    [InlineData(ItemIds.Diamond, false)]
    [InlineData(ItemIds.Gold, false)]
    [InlineData(ItemIds.Diamond, true)]
    [InlineData(ItemIds.SilverKey, true)]
    public void Refund_LandsInTheBagOnlyWithItsSave_AndCountsAsNoIncome(int itemId, bool saveFails)
    {
        using var player = new PlayerFixture();
        int gained = 0;
        player.Hooks.DiamondsGained = n => gained += n;
        player.Hooks.GoldGained = n => gained += n;
        int before = player.Bag.GetCount(itemId);
        // Installed only after the fixture's own setup writes; from here the first write and those
        // after it fail.
        if (saveFails)
            player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.FailAt(1, andAfter: true);

        bool refunded = player.Currency.Refund(itemId, 30, "shop_refund");
        // Read before the restart, so what the bag shows and what was stored are checked
        // separately against one expected count.
        int shown = player.Bag.GetCount(itemId);
        player.Restart();

        int expected = before + (saveFails ? 0 : 30);
        Assert.Equal(!saveFails, refunded);
        Assert.Equal(expected, shown);
        Assert.Equal(expected, player.Bag.GetCount(itemId));
        Assert.Equal(0, gained);
    }
}
