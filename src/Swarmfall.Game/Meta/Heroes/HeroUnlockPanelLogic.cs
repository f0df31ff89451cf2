using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The popup in which a hero sold for money or gems is bought; closes once the hero is owned.</summary>
public sealed class HeroUnlockPanelLogic : HeroFormBase
{
    public const int FormId = UIFormIds.HeroUnlockPanel;
    public const int DescFormatId = 3300344;
    public const int WaitingHintId = 83;
    public const string ItemType = "hero_purchase";

    private static readonly LogChannel _log = Log.For("heroes");
    private static readonly Color _white = Color.White;
    private static readonly Color _red = new(1f, 0.3f, 0.3f);

    private Text _txtDesc = null!;
    private Text _txtPrice = null!;
    private Image _itemIcon = null!;
    private UiElement _iconGem = null!;
    private HeroInfo? _heroInfo;
    private HeroGiftPackProduct? _product;

    public HeroInfo? Hero => _heroInfo;

    /// <summary>The price text as shown, for checks of the view.</summary>
    public string PriceText => _txtPrice.Value;

    public Color PriceColor => _txtPrice.Color;

    public bool IsGemIconShown => _iconGem.ActiveSelf;

    /// <summary>The shop row id of a money hero, the gem price of a gem hero.</summary>
    public int UnlockPrice => _heroInfo?.Row.UnlockPrice ?? 0;

    public static int? OpenUIForm(HeroInfo hero, UIComponent? ui = null) => (ui ?? GameEntry.UI).OpenUIForm(FormId, hero);

    public static void ShowToast(UnlockToast toast) => HeroScreenServices.ShowToast((int)toast);

    protected override void Build(UiBuilder ui) =>
        ui.Panel("body", 900, 1000, color: new Color(0.13f, 0.15f, 0.22f))
            .Column(spacing: 40, padding: 60)
                .Image(null, 260, 260, name: "item").With(e => _itemIcon = e.GetComponent<Image>()!)
                .Text(string.Empty, out _txtDesc, size: 44, name: "desc")
                .Row(spacing: 16, name: "price")
                    .Image("Item/gem", 64, 64, name: "gem").Out(out _iconGem)
                    .Text(string.Empty, out _txtPrice, size: 56, name: "priceText")
                .End()
                .Button(3300348, OnPurchaseClick, width: 560, height: 140, name: "purchase")
                .Button(2, Close, width: 300, height: 110, name: "close")
            .End()
        .End();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        HeroScreenServices.Payments.AddListener(OnPurchaseResult);
        if (userData is not HeroInfo hero)
        {
            _log.Error("userData type error!");
            Close(true);
            return;
        }
        _heroInfo = hero;
        HeroPurchaseService.RedeliverPendingOrders(Refresh);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        HeroScreenServices.Payments.RemoveListener(OnPurchaseResult);
        _product = null;
    }

    public void OnPurchaseClick()
    {
        if (_heroInfo is not { } hero)
            return;
        if (hero.IsUnlocked || HeroManager.Current?.Currency.Bag.GetCount(hero.Id) >= 1)
        {
            ShowToast(UnlockToast.HeroUnlocked);
            Close();
            return;
        }
        if (HeroPurchaseService.IsMoneyHero(hero))
        {
            if (HeroPurchaseService.HasPendingOrder(hero))
            {
                ShowToast(UnlockToast.DuplicateOrder);
                HeroPurchaseService.RedeliverPendingOrders(null);
                return;
            }
            PayWithMoney();
            return;
        }
        HeroScreenServices.ShowWaitingMask(HeroScreenServices.Text(WaitingHintId));
        bool bought = BuyWithGems(hero);
        HeroScreenServices.HideWaitingMask();
        if (bought)
            Close();
    }

    /// <summary>The store's answer to a purchase; true when it was this form's hero and it was delivered.</summary>
    public bool OnPurchaseResult(string productId, bool success, string serialId, string extra)
    {
        HeroScreenServices.HideWaitingMask();
        if (_product is not { } product || productId != product.Row.ProductId)
            return false;
        LogBuyEvent(product.Row, success);
        if (!success)
            return false;
        _product = null;
        if (product.DeliverHeroes())
        {
            Close();
            return true;
        }
        // Left unhandled, the paid order stays pending and the next press delivers it again.
        _log.Error($"the hero order of shop {product.Row.Id} was paid but not delivered; check the shop rewards");
        return false;
    }

    private void Refresh()
    {
        if (_heroInfo is not { } hero)
        {
            _log.Error("_heroInfo must be not null!");
            return;
        }
        _itemIcon.Sprite = UiBuilder.Sprites?.Invoke(hero.IconPath);
        _txtDesc.Value = HeroScreenServices.Format(DescFormatId, HeroScreenServices.Text(hero.Row.Name));
        if (HeroPurchaseService.IsMoneyHero(hero))
        {
            if (HeroPurchaseService.ShopRowOf(hero) is not { } row)
            {
                _log.Error($"TableName: Shop ==> Id = {UnlockPrice}");
                Close(true);
                return;
            }
            if (HeroManager.Current is not { } heroes)
            {
                _log.Error("no hero roster to deliver a paid hero to");
                Close(true);
                return;
            }
            _product = new HeroGiftPackProduct(row, heroes, heroes.Store);
            _txtPrice.Value = "$" + row.Price;
            _txtPrice.Color = _white;
            _iconGem.SetActive(false);
            return;
        }
        bool enough = HeroManager.Current?.Currency.GetDiamond() >= UnlockPrice;
        _txtPrice.Value = UnlockPrice.ToString(CultureInfo.InvariantCulture);
        _txtPrice.Color = enough ? _white : _red;
        _iconGem.SetActive(true);
    }

    private void PayWithMoney()
    {
        var payments = HeroScreenServices.Payments;
        if (_product is not { } product)
        {
            ShowToast(UnlockToast.OrderFailed);
            return;
        }
        if (!payments.IsNetworkReachable)
        {
            ShowToast(UnlockToast.NoNetwork);
            LogBuyEvent(product.Row, false);
            return;
        }
        if (!payments.IsIapReady)
        {
            ShowToast(UnlockToast.NetworkError);
            payments.Reconnect();
            LogBuyEvent(product.Row, false);
            return;
        }
        HeroScreenServices.ShowWaitingMask(HeroScreenServices.Text(WaitingHintId));
        payments.Purchase(product.Row.ProductId ?? string.Empty, string.Empty);
    }

    private static bool BuyWithGems(HeroInfo hero)
    {
        var result = HeroPurchaseService.BuyWithGems(hero);
        LogBuyEventGem(hero, result == GemPurchaseResult.Unlocked);
        ShowToast(result switch
        {
            GemPurchaseResult.Unlocked => UnlockToast.UnlockSuc,
            GemPurchaseResult.GemNotEnough => UnlockToast.GemNotEnough,
            GemPurchaseResult.UnlockFailed => UnlockToast.UnlockFailed,
            GemPurchaseResult.AlreadyOwned => UnlockToast.HeroUnlocked,
            _ => UnlockToast.PurchaseFailed,
        });
        return result == GemPurchaseResult.Unlocked;
    }

    public static void LogBuyEvent(ShopRow row, bool success) =>
        LogBuyItem(row.ProductId ?? string.Empty, HeroScreenServices.Text(row.NameId), row.AltPrice ?? string.Empty, true, "cash", success);

    public static void LogBuyEventGem(HeroInfo hero, bool success) =>
        LogBuyItem(hero.Id.ToString(CultureInfo.InvariantCulture), "Hero_" + hero.Row.Name.ToString(CultureInfo.InvariantCulture),
            hero.Row.UnlockPrice.ToString(CultureInfo.InvariantCulture), false, "diamond", success);

    private static void LogBuyItem(string id, string name, string price, bool iap, string costType, bool success) =>
        HeroManager.Current?.Analytics.ReportEvent("buy_item",
        [
            new("item_id", id),
            new("item_name", name),
            new("item_price", price),
            new("item_type", ItemType),
            new("is_iap", iap ? "1" : "0"),
            new("cost_type", costType),
            new("result", success ? "1" : "0"),
        ]);
}
