/*
 * Covers the gem, gold and power numbers of a top bar and when they may lag behind the real
 * counts. The bar reads amounts through delegates over _counts and _held, so a test edits those
 * and then calls OnItemChanged, OnIconArrived or SyncData to make it look again. While an id is in
 * _held, a rise waits for arriving icons.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class TopBarCountersTests
{
    private readonly Dictionary<int, int> _counts = new() { [ItemIds.Diamond] = 50, [ItemIds.Gold] = 1234, [ItemIds.Vitality] = 20 };
    private readonly HashSet<int> _held = [];
    private readonly List<int> _consumed = [];
    private readonly TopBarCounters _bar;

    public TopBarCountersTests()
    {
        _bar = new TopBarCounters(id => _counts.GetValueOrDefault(id), () => 30, _held.Contains);
        // Subscribed before the first sync, so the empty list in the first test shows that filling
        // in the starting power does not count as spending.
        _bar.PowerConsumed += _consumed.Add;
        _bar.SyncData();
    }

    [Fact]
    public void Sync_ShowsEveryCounter_GoldInTheShortForm()
    {
        Assert.Equal("50", _bar.GemsText);
        Assert.Equal("1.2K", _bar.GoldText);
        Assert.Equal("20/30", _bar.PowerText);
        Assert.Empty(_consumed);
    }

    [Fact]
    public void SpendingPower_PlaysTheConsumePopup_GainingDoesNot()
    {
        // A drop from 20 to 15 reports the difference, 5. The rise from 15 to 18 reports nothing.
        _counts[ItemIds.Vitality] = 15;
        _bar.OnItemChanged(ItemIds.Vitality);
        _counts[ItemIds.Vitality] = 18;
        _bar.OnItemChanged(ItemIds.Vitality);

        Assert.Equal([5], _consumed);
        Assert.Equal("18/30", _bar.PowerText);
    }

    [Fact]
    public void HeldBackGold_WaitsForTheIcons_WhichNeverPassTheRealAmount()
    {
        _held.Add(ItemIds.Gold);
        _counts[ItemIds.Gold] = 1600;
        _bar.OnItemChanged(ItemIds.Gold);
        Assert.Equal("1.2K", _bar.GoldText);

        // 1234 + 300 gives 1534. The next icon would give 1834, so it is capped at the real 1600.
        _bar.OnIconArrived(ItemIds.Gold, 300);
        Assert.Equal(1534, _bar.ShownGold);
        _bar.OnIconArrived(ItemIds.Gold, 300);
        Assert.Equal(1600, _bar.ShownGold);

        _held.Clear();
        _bar.SyncData();
        Assert.Equal("1.6K", _bar.GoldText);
    }

    [Fact]
    public void ABarFirstShownWhileGoldWaitsToFly_StartsBelowByThatAmount_AndRisesAsIconsLand()
    {
        // The main form comes back after a run whose 400 gold wait for their flight.
        _counts[ItemIds.Gold] = 1600;
        // The last delegate gives the amount still waiting to fly: 1600 - 400 starts the gold at
        // 1200. Two icons of 250 would reach 1700 and stop at 1600. Gems have nothing waiting and
        // show all 50.
        var bar = new TopBarCounters(id => _counts.GetValueOrDefault(id), () => 30, _held.Contains, id => id == ItemIds.Gold ? 400 : 0);
        bar.SyncData();
        Assert.Equal(1200, bar.ShownGold);
        Assert.Equal(50, bar.ShownGems);

        bar.OnIconArrived(ItemIds.Gold, 250);
        bar.OnIconArrived(ItemIds.Gold, 250);
        Assert.Equal(1600, bar.ShownGold);

        // A later grant with no flight under way shows at once, whatever waits in the record.
        _counts[ItemIds.Gold] = 1900;
        // The delegate still answers 400, but gold is not held, so the bar shows 1900 and not
        // 1500.
        bar.OnItemChanged(ItemIds.Gold);
        Assert.Equal(1900, bar.ShownGold);
    }

    [Fact]
    public void HeldBackCounters_StillShowADecrease()
    {
        _held.Add(ItemIds.Diamond);
        // Only rises are held back: the fall from 50 to 10 shows although diamonds are in _held.
        _counts[ItemIds.Diamond] = 10;

        _bar.OnItemChanged(ItemIds.Diamond);

        Assert.Equal("10", _bar.GemsText);
    }
}
