/*
 * Sells one hero in a popup, for real money through the store or for gems. OnOpen takes the hero,
 * starts listening for payment results, asks for pending orders to be delivered and lets Refresh
 * draw the price; for a money hero Refresh also builds the product that the later steps need. A
 * press on the button either starts a store purchase, whose answer arrives later in
 * OnPurchaseResult, or settles the gem purchase within the same call. OnClose removes the listener
 * and drops the product, so each open starts afresh.
 */
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The popup in which a hero sold for money or gems is bought; closes once the hero is owned.</summary>
public sealed class HeroUnlockPanelLogic(HeroScreenServices services) : HeroFormBase(services)
{
    public const int FormId = UIFormIds.HeroUnlockPanel;
    public const int DescFormatId = 3300344;
    public const int WaitingHintId = 83;
    public const string ItemType = "hero_purchase";

    private static readonly LogChannel _log = Log.For("heroes");
    private static readonly Color _white = Color.White;
    private static readonly Color _red = new(1f, 0.3f, 0.3f);

    private Text _txtDesc = null!;
    private Text _txtName = null!;
    private Text _txtPrice = null!;
    private Image _itemIcon = null!;
    private UiElement _iconGem = null!;
    private HeroInfo? _heroInfo;
    /// <summary>
    /// Set by Refresh for a money hero only. While it is null, PayWithMoney starts no order and
    /// OnPurchaseResult accepts no answer.
    /// </summary>
    private HeroGiftPackProduct? _product;

    public HeroInfo? Hero => _heroInfo;

    /// <summary>The price text as shown, for checks of the view.</summary>
    public string PriceText => _txtPrice.Value;

    public Color PriceColor => _txtPrice.Color;

    public bool IsGemIconShown => _iconGem.ActiveSelf;

    /// <summary>The shop row id of a money hero, the gem price of a gem hero.</summary>
    public int UnlockPrice => _heroInfo?.Row.UnlockPrice ?? 0;

    /// <summary>
    /// The hero travels as the form's user data, and OnOpen refuses any other type.
    /// </summary>
    public static int? OpenUIForm(HeroInfo hero, UIComponent ui) => ui.OpenUIForm(FormId, hero);

    /// <summary>
    /// The enum's numeric values are used directly as text ids, so a new toast needs the number of
    /// its text.
    /// </summary>
    public void ShowToast(UnlockToast toast) => Services.ShowToast((int)toast);

    protected override void Build(UiBuilder ui)
    {
        const float width = 900f, height = 1200f;
        UiBuilder.Fill(ui.Current, "dim", new Color(0f, 0f, 0f, 0.6f));
        var body = UiBuilder.Panel(ui.Current, "body", 0f, 0f, width, height, UiPalette.Panel);
        _txtName = UiBuilder.Text(body, "name", string.Empty, 0f, (height / 2f) - 90f, width - 80f, 100f, 64f, UiPalette.Pale);
        var frame = UiBuilder.Panel(body, "itemBox", 0f, 190f, 320f, 320f, new Color(0.55f, 0.4f, 0.9f));
        _itemIcon = UiBuilder.Panel(frame, "item", 0f, 0f, 280f, 280f).AddComponent(new Image { RaycastTarget = false });
        _txtDesc = UiBuilder.Text(body, "desc", string.Empty, 0f, -70f, width - 100f, 140f, 40f, Color.White);
        var price = UiBuilder.Panel(body, "price", 0f, -210f, 500f, 90f);
        _iconGem = UiBuilder.Image(price, "gem", "Item/gem", -110f, 0f, 80f, 80f, new Color(0.3f, 0.6f, 1f));
        _txtPrice = UiBuilder.Text(price, "priceText", string.Empty, 50f, 0f, 260f, 90f, 60f, Color.White, UiAlignment.MiddleLeft);
        UiBuilder.Button(body, "purchase", Services.Text(PurchaseTextId), 0f, -340f, 560f, 140f, UiPalette.Green, OnPurchaseClick);
        UiBuilder.Button(body, "close", Services.Text(2), 0f, -(height / 2f) + 90f, 300f, 100f, UiPalette.Blue, Close);
    }

    /// <summary>The purchase button's label.</summary>
    public const int PurchaseTextId = 3300306;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Registered before the argument is checked, so the removal in OnClose has its counterpart
        // even when a wrong argument closes the form.
        Services.Payments().AddListener(OnPurchaseResult);
        if (userData is not HeroInfo hero)
        {
            _log.Error("userData type error!");
            Close(true);
            return;
        }
        _heroInfo = hero;
        // Runs before Refresh has built the product, so OnPurchaseResult declines an answer raised
        // during this call.
        Services.Payments().DeliverPending();
        Refresh();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Services.Payments().RemoveListener(OnPurchaseResult);
        // Without this, a gem hero opened next would still hold the earlier money hero's product,
        // because the gem branch of Refresh does not touch the field.
        _product = null;
    }

    public void OnPurchaseClick()
    {
        if (_heroInfo is not { } hero)
            return;
        // Ownership is read from both the hero's own flag and the item bag, as in
        // HeroPurchaseService.BuyWithGems; either one is enough to stop a second purchase.
        if (hero.IsUnlocked || Services.Roster().Currency.Bag.GetCount(hero.Id) >= 1)
        {
            ShowToast(UnlockToast.HeroUnlocked);
            Close();
            return;
        }
        if (HeroPurchaseService.IsMoneyHero(hero))
        {
            // An order still on the pending list must not be paid for again, so this press asks
            // for its delivery instead of starting a purchase.
            if (HeroPurchaseService.HasPendingOrder(hero, Services.Payments()))
            {
                ShowToast(UnlockToast.DuplicateOrder);
                Services.Payments().DeliverPending();
                return;
            }
            // Only starts the order. The form stays open until the store's answer reaches
            // OnPurchaseResult.
            PayWithMoney();
            return;
        }
        // The gem purchase finishes inside the call, so the mask is raised and lowered right here,
        // unlike in the money path.
        Services.ShowWaitingMask(Services.Text(WaitingHintId));
        bool bought = BuyWithGems(hero);
        Services.HideWaitingMask();
        if (bought)
            Close();
    }

    /// <summary>The store's answer to a purchase; true when it was this form's hero and it was delivered.</summary>
    public bool OnPurchaseResult(string productId, bool success, string serialId, string extra)
    {
        // Comes before the product check, so the mask is lowered even when the answer is for
        // another product or reports a failure.
        Services.HideWaitingMask();
        if (_product is not { } product || productId != product.Row.ProductId)
            return false;
        LogBuyEvent(product.Row, success);
        // A failed payment keeps the product, so the player can press again without reopening the
        // form.
        if (!success)
            return false;
        // Cleared before delivery, so a second answer for the same order is declined here instead
        // of being delivered twice.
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
        _txtName.Value = Services.Text(hero.Row.Name);
        _txtDesc.Value = Services.Format(DescFormatId, Services.Text(hero.Row.Name));
        if (HeroPurchaseService.IsMoneyHero(hero))
        {
            // For a money hero UnlockPrice is a shop row id and not an amount. Without that row
            // there is neither a price nor a product to sell, so the form closes.
            if (HeroPurchaseService.ShopRowOf(hero) is not { } row)
            {
                _log.Error($"TableName: Shop ==> Id = {UnlockPrice}");
                Close(true);
                return;
            }
            var heroes = Services.Roster();
            _product = new HeroGiftPackProduct(row, heroes, heroes.Store);
            _txtPrice.Value = "$" + row.Price;
            // The gem branch may have left this text red on an earlier open, so the colour is set
            // in both branches.
            _txtPrice.Color = _white;
            _iconGem.SetActive(false);
            return;
        }
        // Holding exactly the price is enough: at a price of 300, 300 gems show white and 299 show
        // red. The colour is only a hint; the button still works, and
        // HeroPurchaseService.BuyWithGems checks the balance itself.
        bool enough = Services.Roster().Currency.GetDiamond() >= UnlockPrice;
        _txtPrice.Value = UnlockPrice.ToString(CultureInfo.InvariantCulture);
        _txtPrice.Color = enough ? _white : _red;
        _iconGem.SetActive(true);
    }

    private void PayWithMoney()
    {
        var payments = Services.Payments();
        // There is no product when Refresh built none or when a successful answer has already used
        // it up.
        if (_product is not { } product)
        {
            ShowToast(UnlockToast.OrderFailed);
            return;
        }
        // Network first, then store readiness. Each failure shows its own toast and is reported as
        // an unsuccessful purchase before the method returns.
        if (!payments.IsNetworkReachable)
        {
            ShowToast(UnlockToast.NoNetwork);
            LogBuyEvent(product.Row, false);
            return;
        }
        if (!payments.IsIapReady)
        {
            ShowToast(UnlockToast.NetworkError);
            // Only asks for a new connection; the purchase is not resumed afterwards, so the
            // player has to press again.
            payments.Reconnect();
            LogBuyEvent(product.Row, false);
            return;
        }
        // Still up when this method returns; OnPurchaseResult lowers it.
        Services.ShowWaitingMask(Services.Text(WaitingHintId));
        payments.Purchase(product.Row.ProductId ?? string.Empty, string.Empty);
    }

    private bool BuyWithGems(HeroInfo hero)
    {
        var result = HeroPurchaseService.BuyWithGems(hero);
        // Only Unlocked counts as a success, so a hero found to be owned already is reported with
        // result 0.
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

    /// <summary>
    /// The reported price is the row's AltPrice, whereas the form displays Price. The item name is
    /// the localized text, so it depends on the player's language.
    /// </summary>
    public void LogBuyEvent(ShopRow row, bool success) =>
        LogBuyItem(row.ProductId ?? string.Empty, Services.Text(row.NameId), row.AltPrice ?? string.Empty, true, "cash", success);

    /// <summary>
    /// The name is built from the text id and not the text: a Name of 120 gives "Hero_120" in any
    /// language.
    /// </summary>
    public static void LogBuyEventGem(HeroInfo hero, bool success) =>
        LogBuyItem(hero.Id.ToString(CultureInfo.InvariantCulture), "Hero_" + hero.Row.Name.ToString(CultureInfo.InvariantCulture),
            hero.Row.UnlockPrice.ToString(CultureInfo.InvariantCulture), false, "diamond", success);

    /// <summary>
    /// Flags go out as the strings "1" and "0". The manager comes from HeroManager.Current because
    /// the static gem method has no access to the form's Services.
    /// </summary>
    private static void LogBuyItem(string id, string name, string price, bool iap, string costType, bool success) =>
        HeroManager.Current.Analytics.ReportEvent("buy_item",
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
