using Swarmfall.Engine.Devices;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>The game's tables, real save files and the desktop checkout over one temp folder.</summary>
internal sealed class StoreFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public StoreFixture()
    {
        Start();
    }

    public SaveFixture Save { get; } = new();

    public PaymentOutcome Outcome { get; set; } = PaymentOutcome.Approve;

    /// <summary>Granted counts by item id; survives restarts like the bag would.</summary>
    public Dictionary<int, int> Granted { get; } = [];

    /// <summary>Local time is UTC+8, so local midnight is 16:00 UTC.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 10, 15, 30, 0, DateTimeKind.Utc),
        TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8"));

    /// <summary>Balances the store may spend from, by item id.</summary>
    public Dictionary<int, int> Wallet { get; } = [];

    public int Chapter { get; set; } = 1;

    /// <summary>Grants of goods fail (an unwritable save): nothing is granted and no price taken.</summary>
    public bool GrantFails { get; set; }

    public RecordingAnalytics Analytics { get; } = new();

    public ShopServices Services { get; private set; } = null!;

    public ShopManager Shop { get; private set; } = null!;

    public DesktopPaymentBridge Bridge { get; private set; } = null!;

    public PaymentManager Payments { get; private set; } = null!;

    public int Gems => Granted.GetValueOrDefault(1);

    /// <summary>Quits and starts again on the same files.</summary>
    public void Restart()
    {
        Save.Restart();
        Start();
    }

    public void Dispose()
    {
        Save.Dispose();
        _config.Dispose();
        _scope.Dispose();
    }

    private void Start()
    {
        Services = new ShopServices(Save.Store, Analytics)
        {
            GrantMarked = (id, count, _, mark) => GrantMarked(id, count, mark),
            GrantMarkedForFly = (id, count, _, mark) => GrantMarked(id, count, mark),
            Buy = Buy,
            Clock = Clock,
            HighestChapter = () => Chapter,
        };
        Services.Intervals = new IntervalManager(Save.Store, Clock, new SlotLimit(1, 0), new SlotLimit(1, 0), 3);
        Services.Intervals.Init();
        Shop = new ShopManager(Services);
        Bridge = new DesktopPaymentBridge(Save.Folder, () => Outcome);
        Payments = TestPayments.Make(Bridge, Shop);
    }

    // As the game's: the price, the goods and the mark in one commit, memory only once it went through.
    private ShopBuyOutcome Buy(ShopPurchase purchase)
    {
        if (Wallet.GetValueOrDefault(purchase.PriceItem) < purchase.Price)
            return ShopBuyOutcome.ShortOfPrice;
        if (!GrantMarked(purchase.ItemId, purchase.Count, purchase.Mark))
            return ShopBuyOutcome.NotSaved;
        Wallet[purchase.PriceItem] -= purchase.Price;
        return ShopBuyOutcome.Bought;
    }

    // As the game's: the mark's writes in one commit, the grant counted only once it went through.
    private bool GrantMarked(int id, int count, Func<bool> mark)
    {
        if (GrantFails || !Save.Worker.RunInOneTransaction(mark))
            return false;
        Granted[id] = Granted.GetValueOrDefault(id) + count;
        return true;
    }
}
