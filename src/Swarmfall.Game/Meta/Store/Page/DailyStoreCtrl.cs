/*
 * Runs a daily store cell in one of two modes set by its product: a gem slot given free or for a
 * video, or an item slot sold for gems or gold. Tapping an item slot buys nothing yet; it checks
 * the balance and opens a confirm form, and OnBuyConfirmed makes the purchase when the matching
 * event arrives. Build subscribes to that event if it is given an event component, and OnDetached
 * ends the subscription. After a confirmed purchase _rewardIn counts down in OnUpdate until the
 * reward is shown.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>
/// One slot of the daily store: the gem slot is taken free, then for videos; the others sell an
/// item for gems or gold behind a confirm form, once a day.
/// </summary>
public sealed class DailyStoreCtrl : StoreCell
{
    public const string AdPlacement = "DailyShopBuyGem";
    public const int BoughtTextId = 9042;
    public const int AdUsesTextId = 346;
    public const int CooldownTextId = 347;
    public const int MinutesSecondsTextId = 197;
    public const int SoldOutTextId = 3400901;
    private const float RewardDelay = 0.5f;

    /// <summary>
    /// Kept in a field so that Subscribe and Unsubscribe receive the same delegate.
    /// </summary>
    private readonly EventHandler<GameEventArgs> _onConfirmed;
    private EventComponent? _events;
    private UiElement _tag = null!;
    private Text _tagText = null!;
    /// <summary>
    /// Seconds left until the reward is shown; a negative value means none is waiting.
    /// </summary>
    private float _rewardIn = -1f;
    /// <summary>
    /// Set when Refresh first draws the video price, so that later refreshes do not call
    /// TrackAdShow again.
    /// </summary>
    private bool _adShowTracked;

    public DailyStoreCtrl() => _onConfirmed = OnBuyConfirmed;

    public DailyStoreProduct Product { get; private set; } = null!;

    public ItemRow Item { get; private set; }

    /// <summary>The cell of a slot at (x, y); its button is "daily" and the slot's position.</summary>
    public static DailyStoreCtrl Build(UiElement parent, DailyStoreProduct product, StoreCellHost host, float x, float y, EventComponent? events)
    {
        var panel = product.IsGemSlot ? Color.FromHex("#2E5A3A") : UiPalette.Panel;
        var cell = Make<DailyStoreCtrl>(parent, "daily" + product.Position.ToString(CultureInfo.InvariantCulture), x, y, host, panel);
        cell.Product = product;
        cell.Item = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), product.Bean.ItemID);
        var box = ItemBox.Create(UiBuilder.Panel(cell.Root, "item", 0f, 80f, 170f, 170f), host.ItemSlots);
        // Without an item row the box stays unfilled, and ItemName gives an empty string.
        if (!ConfigQuery.IsEmptyRow(cell.Item))
            box.SetItemData(cell.Item, product.Bean.ItemCount);
        cell.Line.FontSize = 32f;
        cell._tag = UiBuilder.Panel(cell.Root, "discount", -100f, 170f, 110f, 56f, TagColor(product.Bean.Discount));
        cell._tagText = UiBuilder.Text(cell._tag, "text", string.Empty, 0f, 0f, 104f, 50f, 30f, Color.White);
        // The factor counts tenths of the price still paid, and 1 to 9 is the range that
        // DiscountTextId maps onto texts 319 to 311; other values show no tag.
        bool tagged = product.Bean.Discount is >= 1 and <= 9;
        cell._tag.SetActive(tagged);
        if (tagged)
            FormParts.Localized(cell._tagText, DiscountTextId(product.Bean.Discount));
        if (events is not null)
        {
            cell._events = events;
            events.Subscribe(ShopBuyConfirmedEventArgs.EventId, cell._onConfirmed);
        }
        cell.Refresh();
        return cell;
    }

    /// <summary>Discount tag text by price factor: 9 is "-10%" (311) down to 1, "-90%" (319).</summary>
    public static int DiscountTextId(int discount) => 320 - discount;

    /// <summary>Blue for small discounts, yellow for half price, red for the deepest.</summary>
    public static Color TagColor(int discount) => discount switch
    {
        >= 7 => Color.FromHex("#3F7FE0"),
        >= 5 => Color.FromHex("#E0A33F"),
        _ => Color.FromHex("#E5403A"),
    };

    public string ItemName
    {
        get
        {
            if (ConfigQuery.IsEmptyRow(Item))
                return string.Empty;
            // Equipment takes its name from its own table; a piece missing there falls through to
            // the item's own name text.
            if (ItemSlotRules.IsEquipmentItem(Item))
            {
                if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), Item.Id, out var piece))
                    return LocalizedText.Get(piece.NameId);
            }
            return LocalizedText.Get(Item.NameTextId);
        }
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        base.OnUpdate(deltaTime, unscaledDeltaTime);
        if (_rewardIn < 0f)
            return;
        // Counts down in scaled game time. The step that takes it below zero shows the reward, and
        // the check above then stops later updates from showing it again.
        _rewardIn -= deltaTime;
        if (_rewardIn < 0f)
            Host.ShowReward(Product.Bean.ItemID, Product.Bean.ItemCount);
    }

    public override void Refresh()
    {
        Line.Value = ItemName;
        // Null when there is no interval manager; the gem slot then shows as sold out once its
        // free gems are taken.
        var ads = Host.Shop.Services.Intervals?.Get(IntervalManager.DailyStoreGemAd);
        if (Product.IsGemSlot)
        {
            bool free = Product.IsFree();
            if (!free && ads is { HasUsesLeft: true })
            {
                string price = Format(AdUsesTextId, ads.RemainingUses);
                // While the cooldown runs, the time left takes the place of the number of uses
                // left.
                if (!ads.IsCooledDown())
                    price = MinutesSeconds(ads);
                ShowAdPrice(price);
                if (!_adShowTracked)
                {
                    _adShowTracked = true;
                    TrackAdShow();
                }
            }
            else
            {
                ShowPrice(LocalizedText.Get(free ? UiTextIds.ChestFree : SoldOutTextId), null);
            }
            // Stricter than the video price above: the price also shows during the cooldown, while
            // the tip asks the manager whether the video is available.
            Tip.SetActive(free || (Product.IsAdOffer() && Host.Shop.Services.Intervals?.IsAvailable(IntervalManager.DailyStoreGemAd) == true));
            return;
        }
        Tip.SetActive(false);
        if (Product.IsPurchased)
            ShowPrice(LocalizedText.Get(SoldOutTextId), null);
        else
            ShowPrice("x" + Product.Price.ToString(CultureInfo.InvariantCulture), Product.PriceKind == PayType.Coin ? "Item/gold" : "Item/gem");
    }

    protected override void TrackAdShow()
    {
        if (Exposed && Product.IsAdOffer())
            Host.Ui.TrackRewardVideoButtonShown(AdPlacement);
    }

    protected override void OnTap()
    {
        // Checked before the kind of slot, so a purchased product goes no further in either mode.
        if (Product.IsPurchased)
        {
            Host.Toast(BoughtTextId);
            return;
        }
        if (Product.IsGemSlot)
        {
            if (Product.IsFree())
            {
                Deliver(PayType.Free);
                return;
            }
            var ads = Host.Shop.Services.Intervals?.Get(IntervalManager.DailyStoreGemAd);
            // With no uses left, or no interval data, the tap ends here without a message.
            if (ads is not { HasUsesLeft: true })
                return;
            if (!ads.IsCooledDown())
            {
                Host.Ui.Toast(Format(CooldownTextId, MinutesSeconds(ads)), 2f);
                return;
            }
            // The gems are delivered from the first callback; the second reports the video
            // purchase as failed and leaves the slot as it is.
            Host.WatchAd(AdPlacement, () => Deliver(PayType.AD), () => Report(PayType.AD, false));
            return;
        }
        var kind = Product.PriceKind;
        var item = kind == PayType.Coin ? StoreCellHost.CoinItemId : StoreCellHost.GemItemId;
        int balance = Host.Balance(item);
        if (balance < Product.Price)
        {
            // The form for the slot's own currency receives the shortfall: a price of 500 with 200
            // held passes 300.
            Host.Ui.OpenForm(kind == PayType.Coin ? StoreCellHost.CoinShortageForm : StoreCellHost.GemShortageForm, Product.Price - balance);
            Report(kind, false);
            return;
        }
        Report(kind, true);
        // The equipment form is given just the id and price; the general form also needs the name,
        // count, type and currency.
        if (ItemSlotRules.IsEquipmentItem(Item))
        {
            Host.Ui.OpenForm(StoreCellHost.EquipBuyConfirmForm, new Dictionary<string, object>
            {
                ["KeyItemId"] = Item.Id, ["KeyItemPrice"] = Product.Price,
            });
            return;
        }
        Host.Ui.OpenForm(StoreCellHost.ShopBuyConfirmForm, new Dictionary<string, object>
        {
            ["KeyItemName"] = ItemName, ["KeyItemCount"] = Product.Bean.ItemCount, ["KeyItemId"] = Item.Id,
            ["KeyItemType"] = Item.Type, ["KeyItemPrice"] = Product.Price, ["KeyPaymentType"] = kind,
        });
    }

    /// <summary>The confirm form's answer: the cell that sells the item buys it.</summary>
    public void OnBuyConfirmed(object? sender, GameEventArgs e)
    {
        // The event names an item and not a cell, so a cell ignores events for other items. The
        // IsPurchased test keeps a repeated confirmation from buying the slot twice.
        if (e is not ShopBuyConfirmedEventArgs confirmed || confirmed.ItemId != Product.Bean.ItemID || Product.IsPurchased)
            return;
        // The currency is read from the product again here, since the event is used just for its
        // item id.
        if (!Product.TryDeliver(Product.PriceKind, 1))
        {
            Host.Toast(StoreCellHost.FailedText);
            return;
        }
        Host.Tasks?.AddDailyShopBuy(1);
        Refresh();
        // The item has been delivered by now; the delay holds back just the display of the reward.
        _rewardIn = RewardDelay;
    }

    protected override void OnDetached()
    {
        _events?.Unsubscribe(ShopBuyConfirmedEventArgs.EventId, _onConfirmed);
        // Cleared so that a second detach does nothing.
        _events = null;
    }

    /// <summary>
    /// Serves the free and video paths of the gem slot; unlike OnBuyConfirmed it starts no reward
    /// countdown.
    /// </summary>
    private void Deliver(PayType priceType)
    {
        bool ok = Product.TryDeliver(priceType, 1);
        if (ok)
            Host.Tasks?.AddDailyShopBuy(1);
        else
            Host.Toast(StoreCellHost.FailedText);
        Report(priceType, ok);
        Refresh();
    }

    /// <summary>
    /// The slot's position goes into the reported name, so position 2 gives "DailyStore2".
    /// </summary>
    private void Report(PayType priceType, bool ok) =>
        Host.Shop.ReportBuyItem(Product.Bean.ItemID.ToString(CultureInfo.InvariantCulture),
            "DailyStore" + Product.Position.ToString(CultureInfo.InvariantCulture), Product.Price.ToString(CultureInfo.InvariantCulture),
            ShopItemType.DailyShop, priceType, ok, false);

    private static string Format(int textId, object arg) => string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(textId), arg);

    private static string MinutesSeconds(IntervalData slot)
    {
        // Rounds up so that a cooldown still running never reads as zero: 125.3 s becomes 126 s,
        // shown as 2 minutes and 6 seconds. A negative remainder counts as 0.
        var left = TimeSpan.FromSeconds(Math.Max(0d, Math.Ceiling(slot.RemainingSeconds)));
        // TotalMinutes keeps whole hours in the minutes, so 3900 s gives 65 and 0, where Minutes
        // would give 5.
        return string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(MinutesSecondsTextId), (int)left.TotalMinutes, left.Seconds);
    }
}
