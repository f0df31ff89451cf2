/*
 * Gives items by id through UserManager and checks where they land: counted items in the bag,
 * experience in the level, heroes and equipment with their fake owners. The fixture's recording
 * analytics show which gains are reported and with what reason. StartPlayer must run first,
 * because it creates the manager, and tests that restart read the bag again from the saved files.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Tests.Data.Player;

public sealed class UserManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(1, "diamond")]
    [InlineData(2, "gold")]
    [InlineData(3, "dna")]
    [InlineData(4, "vitality")]
    [InlineData(6, "key")]
    [InlineData(7, "key")]
    [InlineData(23, "key")]
    [InlineData(34, "heroExp")]
    public void AddItemById_RoutesCountedItems_ToTheirStore_WithTheReason(int itemId, string resourceType)
    {
        using var player = new PlayerFixture().StartPlayer();
        int before = player.Bag.GetCount(itemId);

        Assert.True(player.Users.AddItemById(itemId, 12, "sign_in", holdForFly: false));
        player.Restart();

        Assert.Equal(before + 12, player.Bag.GetCount(itemId));
        // The recorder belongs to the fixture and outlives the restart, so the last resource
        // change is still the one from this gain; the id tells apart the items that share the type
        // "key".
        var change = RecordingAnalytics.AsMap(player.Analytics.Named("resource_change")[^1]);
        Assert.Equal((resourceType, itemId, "sign_in"), (change["resource_type"], change["resource_id"], change["change_reason"]));
    }

    [Fact]
    public void Experience_GoesToTheLevel_WithoutAResourceChange()
    {
        using var player = new PlayerFixture().StartPlayer();
        // Whatever start-up reported is cleared, so that the empty list at the end speaks for the
        // experience alone.
        player.Analytics.Events.Clear();

        player.Users.AddItemById(ItemIds.PlayerExp, 40, "battle", holdForFly: false);
        // A negative amount is ignored: the total below stays 40 and does not fall to 35.
        player.Users.AddItemById(ItemIds.PlayerExp, -5, "battle", holdForFly: false);

        Assert.Equal(40, player.Bag.GetExp());
        Assert.Empty(player.Analytics.Events);
    }

    [Fact]
    public void HeldDiamonds_KeepTheLastAmount_WhileTheBagHoldsTheSum()
    {
        using var player = new PlayerFixture().StartPlayer();

        player.Users.AddDiamond(30, "mail", holdForFly: true);
        player.Users.AddDiamond(50, "mail", holdForFly: true);
        // The held amount is replaced, not added to: after 30 and 50 it is 50, while the bag has
        // 80.
        Assert.Equal((true, 50), (player.Users.Holds.BlockGem, player.Users.Holds.HeldGem));
        Assert.Equal(80, player.Currency.GetDiamond());

        // A gain that is not held lifts the block set by the held ones.
        player.Users.AddDiamond(1, "mail", holdForFly: false);
        Assert.False(player.Users.Holds.BlockGem);
    }

    [Fact]
    public void HeroPieces_UnlockOnce_AndEquipment_GoesToItsOwner_WithItsReport()
    {
        using var player = new PlayerFixture().StartPlayer();

        Assert.True(player.Users.AddItemById(1601, 3, "gift_code", holdForFly: false));
        Assert.True(player.Users.AddItemById(11002, 2, "gift_code", holdForFly: false));
        Assert.True(player.Users.AddItemById(401, 5, "gift_code", holdForFly: false)); // an upgrade scroll

        Assert.Equal([(1601, "gift_code")], player.Heroes.Unlocks);
        Assert.Equal([(11002, 2, "gift_code"), (401, 5, "gift_code")], player.Equipment.Granted);
        // The scroll also goes to the equipment owner, but the single report shows that it causes
        // no inventory change event.
        var report = RecordingAnalytics.AsMap(Assert.Single(player.Analytics.Named("equipment_inventory_change")));
        Assert.Equal((11002, 1, 2, false), (report["equipment_id"], report["part"], report["quality"], report["is_equiped"]));
    }

    [Theory]
    [InlineData(424242)] // no item row
    [InlineData(301)] // a battle item no store keeps
    [InlineData(511)] // a fixed pack, which reward granting does not open
    public void ItemsNothingKeeps_AreReportedAsNotGranted(int itemId)
    {
        using var player = new PlayerFixture().StartPlayer();

        Assert.False(player.Users.AddItemById(itemId, 1, "mail", holdForFly: false));
    }

    [Fact]
    public void GiveRewards_SkipsEmptyCounts_WhileMissionRewardsPassThemOn()
    {
        using var player = new PlayerFixture().StartPlayer();
        var sword = ItemBag.ItemRowOf(11001);

        player.Users.GiveRewards([(sword, 0), (ItemBag.ItemRowOf(ItemIds.Gold), 5)], "mail", holdForFly: false);
        // Both calls offer the sword with a count of 0. The one entry expected below carries the
        // reason "mission", so GiveRewards dropped its own; a passed one would carry "mail".
        player.Users.AddMissionRewards([new ItemGrant(11001, 0)], "mission", holdForFly: false);

        Assert.Equal([(11001, 0, "mission")], player.Equipment.Granted);
        Assert.Equal(5, player.Currency.GetGold());
    }
}
