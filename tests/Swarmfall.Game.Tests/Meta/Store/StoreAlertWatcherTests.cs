/*
 * Refreshes the shop's alert watcher over a store with its free slots either open or used up, and
 * checks the on or off value handed to its callback. The bag's content reaches the watcher through
 * the cell host's balance lookup, so a held key can light the dot after the offers are gone.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class StoreAlertWatcherTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(false, 0, true)] // a free offer is waiting
    [InlineData(true, 0, false)] // every free and video offer taken
    [InlineData(true, 6, true)] // a chest key in the bag keeps the dot on
    [InlineData(true, 23, true)]
    public void ShopDot_FollowsTheFreeOffers_AndTheChestKeys(bool offersTaken, int keyHeld, bool on)
    {
        using var f = new StoreFixture();
        if (offersTaken)
        {
            // Repeats until the slot refuses, so a slot with several uses is emptied too. One use
            // left anywhere could keep the dot on.
            foreach (var slot in StoreAlertWatcher.Slots)
                while (f.Services.Intervals!.Consume(slot)) { }
        }
        // Item 0 means no key: the lookup below answers 0 for it despite this entry.
        var bag = new Dictionary<int, int> { [keyHeld] = 1 };
        var cells = new StoreCellHost(f.Shop, new MoneyPurchase(f.Payments), new QuietHost(f.Clock))
        {
            ItemSlots = new Swarmfall.Game.Tests.UI.Widgets.RecordingSlotServices(),
            Balance = id => id == 0 ? 0 : bag.GetValueOrDefault(id),
        };
        // Starts as null, so a refresh that never calls back fails even the row that expects
        // false.
        bool? shown = null;
        var watcher = new StoreAlertWatcher { Cells = cells, Show = s => shown = s };

        watcher.Refresh();

        Assert.Equal(on, shown);
    }

    private sealed class QuietHost(IClock clock) : IChestCardHost
    {
        public IClock Clock { get; } = clock;

        public bool IsAdFree => false;

        public bool IsRewardVideoAvailable => false;

        public void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => onResult(AdResult.NotReady);

        public void TrackRewardVideoButtonShown(string placement) { }

        public void OpenForm(int formId, object? userData) { }

        public void Toast(string text, float seconds) { }

        public string LocalizedText(int textId) => string.Empty;
    }
}
