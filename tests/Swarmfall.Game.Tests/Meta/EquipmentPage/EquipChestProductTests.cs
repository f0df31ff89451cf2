/*
 * Tests buying from a chest: guarantee countdowns, payment, advert limits, and what a failed draw
 * leaves behind. A typical test builds its own `ChestFixture`, gives it keys or gems, calls `Buy`
 * and then collects the pieces with `TakeDrawnPieces`, which hands each one out once. Counters are
 * read from the product, and tests that care about the saves restart the fixture and ask for a new
 * product. Failures are caused in three ways: by breaking the store, by removing a key record
 * without telling the bag, or by making one chosen database write fail.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipChestProductTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void SmallChest_GuaranteesAQ2EveryThirdDraw_AndKeepsItsCountersAcrossARestart()
    {
        using var chests = new ChestFixture();
        chests.GiveKeys(6, 4);
        var product = chests.Product(1);
        var drawn = new List<int>();
        var countdowns = new List<int>();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.Key, 1));
            drawn.AddRange(product.TakeDrawnPieces().Select(p => p.Id));
            countdowns.Add(product.SmallCountdown);
        }

        // The countdown starts at 3. Draws one and two come from group 701 and leave 2 and 1; the
        // third finds it at 1, takes 1102 from the guarantee group and sets it back to 3.
        Assert.Equal([1101, 1101, 1102], drawn);
        Assert.Equal([2, 1, 3], countdowns);
        Assert.Equal((3, 1), (product.PurchaseCount, product.KeyCount));
        Assert.Equal(3, chests.Equipment.Manager.Items.Count);
        Assert.Equal(3, chests.Equipment.Analytics.Named("equipment_inventory_change").Count(e => Equals(e[0].Value, "shop_box")));
        // The small chest counts as a shop box but not as a big one.
        Assert.Equal((3, 0), (chests.Tasks.ShopBoxes, chests.Tasks.BigBoxes));

        chests.Restart();
        product = chests.Product(1);
        Assert.Equal((3, 3, 1), (product.PurchaseCount, product.SmallCountdown, product.KeyCount));
        // Ids are sorted first, so the check does not depend on the order in which pieces are
        // loaded.
        Assert.Equal([1101, 1101, 1102], chests.Equipment.Manager.Items.Select(p => p.Id).Order());
    }

    [Fact]
    public void STenDraw_UsesOneDrawNumber_AndTheSGuaranteeWinsWhenBothRunDown()
    {
        using var chests = new ChestFixture();
        chests.GiveGems(1000);
        var product = chests.Product(5);

        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.Gem, 10));
        var pieces = product.TakeDrawnPieces();

        // Both countdowns start at 3 and reach 1 together: the S group wins, and its quality-4 S
        // piece restarts both, so neither guarantee stops coming.
        Assert.Equal([1101, 1101, 1204, 1101, 1101, 1204, 1101, 1101, 1204, 1101], pieces.Select(p => p.Id));
        // The ninth draw restarted both countdowns at 3 and the tenth took one off each.
        Assert.Equal((2, 2, 10), (product.SCountdown, product.QualityCountdown, product.PurchaseCount));
        // The ten-draw price of 900 is charged once, not ten times the single price of 100.
        Assert.Equal(100, chests.Gems);
        // Taking the pieces empties the pending list, so a second call has nothing to return.
        Assert.Empty(product.PendingItems);
        Assert.Empty(product.TakeDrawnPieces());
    }

    [Fact]
    public void SeededBigChest_DrawsTheSameRun_WithAQ4EveryFourthDraw()
    {
        var runs = new List<int[]>();
        for (int run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, and the next constructor seeds the roller again,
            // so both runs start from the same point.
            using var chests = new ChestFixture();
            chests.GiveKeys(7, 10);
            var product = chests.Product(2);

            Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.Key, 10));
            runs.Add([.. product.TakeDrawnPieces().Select(p => p.Id)]);
            // Boxes from the big chest go into both totals.
            Assert.Equal((0, 10, 10), (product.KeyCount, chests.Tasks.ShopBoxes, chests.Tasks.BigBoxes));
            // The guarantee came on draws 4 and 8 and set the countdown to 4 each time; draws 9
            // and 10 bring it to 2.
            Assert.Equal(2, product.QualityCountdown);
        }

        Assert.Equal(runs[0], runs[1]);
        // Indexes count from zero, so 3 and 7 are the fourth and eighth draws.
        Assert.Equal(1104, runs[0][3]);
        Assert.Equal(1104, runs[0][7]);
        Assert.All(runs[0].Where((_, i) => i is not 3 and not 7), id => Assert.Contains(id, new[] { 1101, 1103 }));
        // Shows that the seeded run really uses both entries of group 705. Another seed would need
        // this checked again.
        Assert.Contains(1103, runs[0]);
    }

    /// <summary>
    /// The gem cases hold one gem less than the price: 79 against 80 for one draw, 899 against 900
    /// for ten. The advert case has gems enough for a draw, to show that they are not used instead.
    /// </summary>
    [Theory]
    [InlineData(1, PayType.Key, 0, 0, ChestDrawResult.NotEnoughKeys)]
    [InlineData(1, PayType.Gem, 0, 79, ChestDrawResult.NotEnoughGems)]
    [InlineData(5, PayType.Gem, 0, 899, ChestDrawResult.NotEnoughGems)] // a ten-draw
    [InlineData(5, PayType.AD, 0, 500, ChestDrawResult.AdUnavailable)] // the S chest has no advert slot
    public void RefusedPayment_TakesAndGrantsNothing(int box, PayType pay, int keys, int gems, ChestDrawResult expected)
    {
        using var chests = new ChestFixture();
        chests.GiveKeys(6, keys);
        chests.GiveGems(gems);
        var product = chests.Product(box);

        Assert.Equal(expected, product.Buy(pay, box == 5 && pay == PayType.Gem ? 10 : 1));

        // A refusal has to come before any change: the count stays at 0, the gems stay whole and
        // no piece waits to be collected.
        Assert.Equal((0, gems, 0), (product.PurchaseCount, chests.Gems, product.PendingItems.Count));
        Assert.Empty(chests.Equipment.Manager.Items);
        Assert.Equal(0, chests.Tasks.ShopBoxes);
    }

    [Fact]
    public void AdvertDraws_StopAtTheDailyLimit_AndComeBackNextDay()
    {
        using var chests = new ChestFixture();
        var product = chests.Product(1);

        Assert.True(product.IsAdAvailable);
        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.AD, 1));
        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.AD, 1));
        Assert.False(product.IsAdAvailable);
        Assert.Equal(ChestDrawResult.AdUnavailable, product.Buy(PayType.AD, 1));
        // The refused third attempt must not count as a purchase.
        Assert.Equal(2, product.PurchaseCount);

        chests.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.AD, 1));
        // Nothing was collected in between, so the pieces of all three successful draws are still
        // waiting together.
        Assert.Equal(3, product.TakeDrawnPieces().Count);
    }

    [Fact]
    public void FailedSave_TakesNoKey_GrantsNoPiece_AndMovesNoCounter()
    {
        using var chests = new ChestFixture();
        chests.GiveKeys(6, 1);
        var product = chests.Product(1);
        // Broken after the key was given, so the key is really there and the draw's own save is
        // what fails.
        chests.Equipment.BreakStore();

        Assert.Equal(ChestDrawResult.SaveFailed, product.Buy(PayType.Key, 1));

        // The key is still held and the countdown still at its starting 3, so the player can try
        // again on the same terms.
        Assert.Equal((1, 0, 3), (product.KeyCount, product.PurchaseCount, product.SmallCountdown));
        Assert.Empty(product.TakeDrawnPieces());
        Assert.Equal(0, chests.Tasks.ShopBoxes);
    }

    [Fact]
    public void PaymentThatFailsAfterTheSave_TakesTheDrawBack()
    {
        using var chests = new ChestFixture();
        chests.GiveKeys(6, 1);
        var product = chests.Product(1);
        // The key's record went missing behind the bag's back: the charge is refused after the pieces were saved.
        chests.Equipment.Player.Bag.Records.Consume(6, 1);

        // The product reports the reason the charge failed, not a failed save, even though the
        // pieces had already been written.
        Assert.Equal(ChestDrawResult.NotEnoughKeys, product.Buy(PayType.Key, 1));

        Assert.Empty(product.TakeDrawnPieces());
        Assert.Equal(0, chests.Tasks.ShopBoxes);
        // Memory alone could look right while the saves kept the pieces, so the state is read
        // again from the files.
        chests.Restart();
        var again = chests.Product(1);
        Assert.Empty(chests.Equipment.Manager.Items);
        Assert.Equal((0, 3), (again.PurchaseCount, again.SmallCountdown));
    }

    [Theory]
    [InlineData(PayType.Key)]
    [InlineData(PayType.Gem)]
    public void WriteThatFailsInADraw_SavesNoPiece_AndChargesNothing(PayType pay)
    {
        // A first, undisturbed draw counts its database writes. The loop then repeats the draw in
        // a new fixture for each of them and makes just that write fail, so the rollback is tried
        // at each point where it could break.
        int writes;
        using (var clean = new ChestFixture())
        {
            Pay(clean);
            var faults = clean.Equipment.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value;
            // Counting begins after the keys and gems were given, so their writes are left out.
            faults.Count();
            Assert.Equal(ChestDrawResult.Drawn, clean.Product(1).Buy(pay, 1));
            writes = faults.Seen;
        }
        // Write numbers start at 1; a draw with five writes would be tried five times, failing at
        // write 1, then 2, up to 5.
        for (int nth = 1; nth <= writes; nth++)
        {
            using var chests = new ChestFixture();
            Pay(chests);
            var product = chests.Product(1);
            // Armed after `Pay`, so number one is the first write of the draw and not of the
            // setup.
            chests.Equipment.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value.FailAt(nth);

            Assert.Equal(ChestDrawResult.SaveFailed, product.Buy(pay, 1));

            // Key and gems are both checked whichever one pays, so a charge to the wrong one would
            // show as well.
            Assert.Equal((1, 80), (product.KeyCount, chests.Gems));
            Assert.Empty(product.TakeDrawnPieces());
            chests.Restart();
            var again = chests.Product(1);
            Assert.Empty(chests.Equipment.Manager.Items);
            // After the restart the same numbers must come from the saves: payment kept, no
            // purchase counted, countdown at 3.
            Assert.Equal((1, 80, 0, 3), (again.KeyCount, chests.Gems, again.PurchaseCount, again.SmallCountdown));
        }

        // Gives exactly enough for one small-chest draw by either means, so both cases start from
        // the same wallet.
        static void Pay(ChestFixture chests)
        {
            chests.GiveKeys(6, 1);
            chests.GiveGems(80);
        }
    }

    // Regression: the advert's use was taken in memory inside the draw; a failed commit kept it there,
    // so the player watched the video and lost that use.
    [Fact]
    public void AnAdvertDrawWhoseSaveFails_KeepsTheUse_InMemoryAndInTheSaves()
    {
        // Same method as the key and gem test: count the writes of a good advert draw, then fail
        // each one in turn.
        int writes;
        using (var clean = new ChestFixture())
        {
            var faults = clean.Equipment.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value;
            faults.Count();
            Assert.Equal(ChestDrawResult.Drawn, clean.Product(1).Buy(PayType.AD, 1));
            writes = faults.Seen;
        }
        for (int nth = 1; nth <= writes; nth++)
        {
            using var chests = new ChestFixture();
            var product = chests.Product(1);
            chests.Equipment.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value.FailAt(nth);

            Assert.Equal(ChestDrawResult.SaveFailed, product.Buy(PayType.AD, 1));

            // Checked before the restart, because reloading would hide a use that was taken in
            // memory alone.
            Assert.Equal(0, product.Services.Intervals.Get(product.AdSlotName)!.UseCount);
            Assert.Empty(product.TakeDrawnPieces());
            chests.Restart();
            var again = chests.Product(1);
            Assert.Equal(0, again.Services.Intervals.Get(again.AdSlotName)!.UseCount);
            // The use that was kept must also be usable: the repeated draw succeeds, raises the
            // count to 1 and yields one piece.
            Assert.Equal(ChestDrawResult.Drawn, again.Buy(PayType.AD, 1));
            Assert.Equal(1, again.Services.Intervals.Get(again.AdSlotName)!.UseCount);
            Assert.Single(again.TakeDrawnPieces());
        }
    }

    [Fact]
    public void CountdownLeftBelowOneByAnOlderSave_StartsOver()
    {
        using var chests = new ChestFixture();
        // Written straight to the store under the chest's own key, the prefix plus its id, before
        // the product is made. A value below 1 must not be counted down further; the chest starts
        // again from its interval of 3.
        chests.Equipment.Player.Save.Store.SetInt(EquipChestProduct.QualityCountdownKeyPrefix + "5", -7);
        var product = chests.Product(5);

        Assert.Equal(3, product.QualityCountdown);
    }

    [Fact]
    public void StarterGems_PayForOneSmallChestDraw_OnceAcrossRestarts()
    {
        using var chests = new ChestFixture();
        // True is returned on the later calls too, so it does not mean that gems were added; the
        // balance of 80 shows that they were added once.
        Assert.True(ShopManager.GrantStarterGems(chests.Equipment.Player.Save.Store, chests.Equipment.Setup.Rewards));
        Assert.True(ShopManager.GrantStarterGems(chests.Equipment.Player.Save.Store, chests.Equipment.Setup.Rewards));
        chests.Restart();
        Assert.True(ShopManager.GrantStarterGems(chests.Equipment.Player.Save.Store, chests.Equipment.Setup.Rewards));

        Assert.Equal(80, chests.Gems);
        Assert.Equal(ChestDrawResult.Drawn, chests.Product(1).Buy(PayType.Gem, 1));
    }

    [Fact]
    public void ChestWithoutDrawRanges_RefusesBeforeCharging()
    {
        // With an empty range table there is no group to draw from, so the purchase has to stop
        // before the gems are touched.
        using var chests = new ChestFixture(ranges: "[]");
        chests.GiveGems(100);
        var product = chests.Product(1);

        Assert.Equal(ChestDrawResult.BadTable, product.Buy(PayType.Gem, 1));
        Assert.Equal((100, 0), (chests.Gems, product.PurchaseCount));
    }

    [Fact]
    public void GemPurchaseOfAnotherCount_FailsBeforeCharging()
    {
        using var chests = new ChestFixture();
        chests.GiveGems(1000);
        var product = chests.Product(5);

        // Gem prices exist for one draw and for ten, so any other count is a caller's mistake and
        // throws instead of returning a result.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => product.Buy(PayType.Gem, 3));
        // Just the start is compared, since this exception type can add the parameter name after
        // the message.
        Assert.StartsWith("不支持购买3次", e.Message);
        Assert.Equal((1000, 0), (chests.Gems, product.PurchaseCount));
    }

    /// <summary>
    /// Chest 9 lists its rows in this order: 1–2 gives 701, 3 upwards gives 705, 2–4 gives 702, and
    /// 5 with no upper bound gives 704. A MaxDraw of -1 means no limit. Draw 2 fits the first and
    /// third rows and takes 702; draw 3 fits the second and third and takes 702 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 704)] // no range covers it: the chest's last row decides
    [InlineData(1, 701)]
    [InlineData(2, 702)] // overlapping ranges: the later row wins
    [InlineData(3, 702)]
    [InlineData(5, 705)] // the row without an upper bound in the table reads 0 and covers nothing
    [InlineData(500, 705)]
    public void DrawRanges_LastCoveringRowWins(int drawNumber, int group)
    {
        using var chests = new ChestFixture();
        Assert.Equal(group, chests.Product(9).DropGroupFor(drawNumber));
    }

    [Fact]
    public void BuyItem_ReportsTheChestAndHowItWasPaid()
    {
        using var chests = new ChestFixture();
        // Tracking is called directly, without a purchase. The price is reported as passed in: 10,
        // although chest 5 costs 100 or 900 gems.
        chests.Product(5).TrackBuy(PayType.Key, success: false, price: 10);

        var e = Assert.Single(chests.Equipment.Analytics.Named("buy_item"));
        Assert.Equal(["5", "S级宝箱", "10", "equip_box", "0", "key", "0"], e.Select(v => v.Value));
    }
}
