using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The two month cards: their stored records, the set in force, purchases and their delivery, the
/// daily diamonds and the mirror of both records on the game server (<see cref="MonthCardManager"/>
/// .Sync.cs). A delivery and a daily claim each write the record and the items it pays in one
/// transaction, so neither is paid twice nor lost when the game stops half way.
/// </summary>
public sealed partial class MonthCardManager
{
    public const string NormalInfoKey = "cDcIMvbvdOjqUgoR";
    public const string PremiumInfoKey = "cBdszkgkNuuKfR";
    public const string SyncIdKey = "GcUIudIreKhKcRQ";
    public const string NormalWaitKey = "RcbgbjemjOjUDoUm";
    public const string PremiumWaitKey = "QuAMidzPrOdSgJih";

    public const long CardLengthMs = MonthCardBean.CardLengthMs;
    public const long NoSyncId = -2;

    public const string PurchaseReason = "month_card";
    public const string HeroReason = "buy_supermonth_card";
    public const string ItemType = "month_card";

    /// <summary>The analytics user property of the cards in force.</summary>
    public const string StatusProperty = "month_card_status";

    public const int NoNetworkTextId = 9006;
    public const int NotReadyTextId = 9008;
    public const int PendingTextId = 8903;
    public const int WaitingTextId = 83;
    public const float WaitingSeconds = 5f;

    internal static readonly LogChannel Log = Engine.Diagnostics.Log.For("packs");

    private static readonly HostState<MonthCardManager?> _current = new();

    private readonly HashSet<MonthCardType> _activeCards = [];
    private string? _pushedStatus;

    public MonthCardManager(SqlTableRepository store, PackServices services)
    {
        Store = store;
        Services = services;
    }

    /// <summary>The running game's manager, made by the payments step of the start-up.</summary>
    [AllowNull]
    public static MonthCardManager Current
    {
        get => _current.Value ?? throw new InvalidOperationException("MonthCardManager.Current is not set: the payments step of the start-up has not run yet.");
        internal set => _current.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _current.Value is not null;

    public SqlTableRepository Store { get; }

    public PackServices Services { get; }

    /// <summary>Raised on the main thread after a card was delivered, claimed or reloaded from the server.</summary>
    public event Action? CardsChanged;

    public IReadOnlyCollection<MonthCardType> ActiveCards => _activeCards;

    public bool IsNormalActive => _activeCards.Contains(MonthCardType.Normal);

    public bool IsPremiumActive => _activeCards.Contains(MonthCardType.Premium);

    public static string CardInfoKey(MonthCardType card) => card switch
    {
        MonthCardType.Normal => NormalInfoKey,
        MonthCardType.Premium => PremiumInfoKey,
        _ => throw new ArgumentException("MonthCardType参数不满足任一分支!", nameof(card)),
    };

    public static string WaitUpdateKey(MonthCardType card) => card switch
    {
        MonthCardType.Normal => NormalWaitKey,
        MonthCardType.Premium => PremiumWaitKey,
        _ => throw new ArgumentException("MonthCardType参数不满足任一分支!", nameof(card)),
    };

    public static readonly MonthCardType[] Cards = [MonthCardType.Normal, MonthCardType.Premium];

    public long Now() => Services.Now();

    public int GetDailyDiamond(MonthCardType card) =>
        _activeCards.Contains(card) ? (int)MonthCardConfig.ValueFor(card, MonthCardEquityType.Diamond) : 0;

    /// <summary>The stored record; missing, empty, null or unreadable text gives a new one.</summary>
    public MonthCardInfo GetMonthCardInfo(MonthCardType card) => ReadInfo(Store, card);

    /// <summary>The cards in force by their stored records alone, for what asks before the manager is made.</summary>
    public static List<MonthCardType> SavedActiveCards(SqlTableRepository store, long now) =>
        [.. Cards.Where(card => ReadInfo(store, card) is { Status: true } info && info.ExpirationTime >= now)];

    private static MonthCardInfo ReadInfo(SqlTableRepository store, MonthCardType card)
    {
        string? text = store.GetString(CardInfoKey(card), null);
        if (string.IsNullOrEmpty(text) || text == "null")
            return new MonthCardInfo();
        try
        {
            return JsonSerializer.Deserialize<MonthCardInfo>(text) ?? new MonthCardInfo();
        }
        catch (JsonException e)
        {
            Log.Error($"month card {card} record unreadable, read as never bought: {e.Message}");
            return new MonthCardInfo();
        }
    }

    public bool IsActive(MonthCardInfo? info) => info is { Status: true } && info.ExpirationTime >= Now();

    /// <summary>Milliseconds left (negative once run out); −1 for a card never bought. Whole milliseconds: a float would round a card bought a moment ago up to 30 full days.</summary>
    public long GetRemainingMs(MonthCardType card)
    {
        var info = GetMonthCardInfo(card);
        return info.Status ? info.ExpirationTime - Now() : -1;
    }

    /// <summary>
    /// Whether today's diamonds were taken: the last claim and now fall on the same UTC day, so a
    /// player who moves between zones cannot claim twice in one day.
    /// </summary>
    public bool HasGetRewardDiamondToday(MonthCardType card)
    {
        if (string.IsNullOrEmpty(Store.GetString(CardInfoKey(card), null)))
            return true;
        var info = GetMonthCardInfo(card);
        return info.DailyDiamondTime != 0 && PlayerDay.IsSameDay(info.DailyDiamondTime, Now(), 0);
    }

    public MonthCardInfo CreatePurchasedInfo()
    {
        long now = Now();
        return new MonthCardInfo { Status = true, PurchaseTime = now, ExpirationTime = now + CardLengthMs };
    }

    /// <summary>The card a store product id sells, from the first Shop row with that id; false for any other product.</summary>
    public static bool IsMonthCardProduct(string? productId, out ShopRow row)
    {
        row = default;
        if (string.IsNullOrEmpty(productId))
            return false;
        try
        {
            var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), r => r.ProductId == productId);
            if (rows.Count == 0)
                return false;
            row = rows[0];
            return row.Id is (int)MonthCardType.Normal or (int)MonthCardType.Premium;
        }
        catch (Exception e)
        {
            Log.Error($"product {productId} could not be looked up: {e.Message}");
            return false;
        }
    }

    public static ShopRow RowOf(MonthCardType card) => ConfigQuery.GetRow(ConfigDatabase.GetTable<ShopTable>(), (int)card);

    public static bool TryGetRowOf(MonthCardType card, out ShopRow row) => ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ShopTable>(), (int)card, out row);

    public bool HasLocalSyncId => Store.GetLong(SyncIdKey, NoSyncId) != NoSyncId;

    public bool IsWaitUpdateToRemote(MonthCardType card) => Store.GetBool(WaitUpdateKey(card), false);

    public bool HasUnSyncRecord => IsWaitUpdateToRemote(MonthCardType.Normal) || IsWaitUpdateToRemote(MonthCardType.Premium);

    /// <summary>Stores a record and adds the card to the set in force when it is (never removes one).</summary>
    public bool SaveCard(MonthCardType card, MonthCardInfo info)
    {
        if (IsActive(info))
            _activeCards.Add(card);
        return Store.SetString(CardInfoKey(card), JsonSerializer.Serialize(info));
    }

    public MonthCardInfo LoadCardToCache(MonthCardType card)
    {
        var info = GetMonthCardInfo(card);
        if (IsActive(info))
            _activeCards.Add(card);
        else
            _activeCards.Remove(card);
        return info;
    }

    public MonthCardManager LoadAllToCache()
    {
        foreach (var card in Cards)
            LoadCardToCache(card);
        PushStatusIfChanged();
        PowerCapacity.Instance.Refresh();
        return this;
    }

    public void ClearWaitUpdateFlags()
    {
        foreach (var card in Cards)
            Store.SetBool(WaitUpdateKey(card), false);
    }

    /// <summary>
    /// Starts the purchase of a card: the card's Shop row when the store's sheet opened, none (after a
    /// toast and a failed report) without network, with the store not ready, or with an order of the
    /// card paid and not yet delivered.
    /// </summary>
    public ShopRow? BuyMonthCard(MonthCardType card)
    {
        if (!Services.IsNetworkReachable())
            return RefuseBuy(card, NoNetworkTextId);
        if (!Services.Payments.EnsureReady())
            return RefuseBuy(card, NotReadyTextId);
        try
        {
            if (!TryGetRowOf(card, out var row))
            {
                Log.Error($"month card {card} has no Shop row");
                return null;
            }
            if (Services.Payments.GetPendingOrders().Contains(row.ProductId ?? string.Empty))
                return RefuseBuy(card, PendingTextId);
            Services.ShowWaiting(Services.Text(WaitingTextId), WaitingSeconds);
            Services.Payments.Purchase(row.ProductId ?? string.Empty, string.Empty);
            return row;
        }
        catch (Exception e)
        {
            Log.Error($"month card {card} purchase could not start: {e.Message}");
            return null;
        }
    }

    private ShopRow? RefuseBuy(MonthCardType card, int textId)
    {
        Services.Toast(Services.Text(textId));
        ReportCardBuy(card, false);
        return null;
    }

    public void ReportCardBuy(MonthCardType card, bool success) => ReportCardBuy(RowOf(card), success);

    public void ReportCardBuy(ShopRow row, bool success)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return;
        Services.Payments.Shop.ReportBuyItem(row.ProductId, Services.Text(row.NameId), row.Price, ItemType, PayType.Money, success, true);
    }

    /// <summary>
    /// Delivers one paid order of a card from the pending list: the new 30-day record, its upload
    /// mark, the purchase rewards and the order's removal in one transaction. False when no such
    /// order is pending or the save refused it (the order then stays for the next try).
    /// </summary>
    public bool Deliver(string productId)
    {
        if (!IsMonthCardProduct(productId, out var row))
            return false;
        var card = (MonthCardType)row.Id;
        var pending = Services.Payments.GetPendingOrders();
        if (!pending.Remove(productId))
            return false;
        var rewards = ConfigQuery.DecodeRewards(row);
        if (rewards is not { Count: > 0 })
            Services.LogException(new InvalidOperationException("月卡奖励配置为空 " + productId));
        var grant = PackGrant.Stage(Services.Currency(), rewards);
        if (grant is null)
            return false;
        var info = CreatePurchasedInfo();
        if (!Store.SetTogether(
            [
                Store.Entry(CardInfoKey(card), JsonSerializer.Serialize(info)),
                Store.Entry(WaitUpdateKey(card), 1),
                Store.Entry(PaymentManager.PendingOrdersKey, string.Join(PaymentManager.Separator, pending)),
            ], grant.Writes))
        {
            Log.Error($"month card {card} could not be saved; its order stays pending");
            return false;
        }
        _activeCards.Add(card);
        grant.Apply(PurchaseReason, HeroReason, Services.UnlockHero);
        PowerCapacity.Instance.Refresh();
        PushStatusIfChanged();
        Log.Info($"month card {card} delivered: {info}");
        CardsChanged?.Invoke();
        _ = UploadPurchasedCard(card);
        return true;
    }

    /// <summary>
    /// Takes both cards back to never bought, with their upload marks, in one save; then sends the
    /// records up, so the server's copy does not bring them back (a failed upload keeps the marks for
    /// the next sync). False when the save refused it.
    /// </summary>
    public async Task<bool> ClearCards()
    {
        string blank = JsonSerializer.Serialize(new MonthCardInfo());
        if (!Store.SetTogether([.. Cards.SelectMany(card => new[] { Store.Entry(CardInfoKey(card), blank), Store.Entry(WaitUpdateKey(card), 1) })]))
        {
            Log.Error("the month cards could not be cleared");
            return false;
        }
        _activeCards.Clear();
        PowerCapacity.Instance.Refresh();
        PushStatusIfChanged();
        CardsChanged?.Invoke();
        if (await UpdateLocalToRemote(null))
            ClearWaitUpdateFlags();
        return true;
    }

    /// <summary>A hero comes with the premium card in its own save; one lost to a stop between the two is given now.</summary>
    public void RepairHeroes()
    {
        if (!IsPremiumActive || ConfigQuery.DecodeRewards(RowOf(MonthCardType.Premium)) is not { } rewards)
            return;
        foreach (var reward in rewards)
        {
            if (reward.Length == 2 && PackGrant.IsHero(reward[0]) && Services.IsHeroLocked(reward[0]))
                Services.UnlockHero(reward[0], HeroReason);
        }
    }

    /// <summary>Journal kind of a daily diamond claim sent to the server; its ids are the card and its claim time before.</summary>
    public const string DailyClaimKind = "month_card_daily";

    /// <summary>
    /// Today's diamonds of a card: the server records the claim on its own day first, then the claim
    /// time and the diamonds are saved together. Noted in the claim journal before it is sent, so a
    /// claim the server took is paid at the next sync if the save refused it. The diamonds paid; 0 when
    /// taken today, the card is not in force, the server refused or could not be reached, or the save refused.
    /// </summary>
    public async Task<int> ClaimDaily(MonthCardType card)
    {
        if (HasGetRewardDiamondToday(card))
            return 0;
        int amount = GetDailyDiamond(card);
        if (amount <= 0)
            return 0;
        long before = GetMonthCardInfo(card).DailyDiamondTime;
        var journal = new ClaimJournal(Store);
        var claim = ClaimJournal.Claim.Of(DailyClaimKind, [card.ToString(), before.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            [new ItemGrant(ItemIds.Diamond, amount)]);
        if (!journal.Begin(claim))
            return 0;
        if (await RecordDiamondClaim(card, before) is not { } kept)
        {
            journal.Drop(claim);
            return 0;
        }
        return PayDiamondClaim(card, claim, kept) ? amount : 0;
    }

    // The claim time the server kept and the diamonds, with the claim struck off, in one save.
    private bool PayDiamondClaim(MonthCardType card, ClaimJournal.Claim claim, long kept)
    {
        var info = GetMonthCardInfo(card);
        info.DailyDiamondTime = kept;
        var rewards = claim.Grants().Select(static g => new[] { g.ItemId, g.Count });
        var grant = PackGrant.Stage(Services.Currency(), rewards);
        var journal = new ClaimJournal(Store);
        bool saved;
        try
        {
            saved = grant is not null && journal.Settle(claim, () =>
            {
                if (!Store.SetTogether([Store.Entry(CardInfoKey(card), JsonSerializer.Serialize(info))], grant.Writes))
                    throw new InvalidOperationException("the card's claim and its diamonds were refused");
            });
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"the daily diamonds of month card {card} were not saved ({e.Message}); paid at the next sync");
            saved = false;
        }
        if (!saved)
            return false;
        grant!.Apply(PurchaseReason, HeroReason, Services.UnlockHero);
        CardsChanged?.Invoke();
        return true;
    }

    /// <summary>Uploads the records and clears the card's upload mark once the server has them.</summary>
    public async Task UploadPurchasedCard(MonthCardType card)
    {
        if (await UpdateLocalToRemote(null))
            Store.SetBool(WaitUpdateKey(card), false);
    }

    // The analytics user hears of a card bought, and of one run out at the next reload.
    private void PushStatusIfChanged()
    {
        string status = MonthCardPrivileges.StatusText(_activeCards);
        if (status == _pushedStatus)
            return;
        _pushedStatus = status;
        Services.PushCardStatus(status);
    }

    internal void RaiseCardsChanged() => CardsChanged?.Invoke();
}
