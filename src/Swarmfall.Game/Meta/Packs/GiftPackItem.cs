/*
 * Draws one gift pack cell and reports taps on its buy button. Build creates the widgets and must
 * run before UpdateData, which fills them from a pack and keeps the pack and the buy callback. The
 * cell never changes the pack's status itself: whoever completes the purchase marks the pack, then
 * calls RefreshPurchasedStatus to swap the button for the taken mark.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>One gift pack: its name, three rewards, discount badge, and its price, free advert button or taken mark.</summary>
public sealed class GiftPackItem : UiBehaviour
{
    public const int FreeTextId = 3600018;

    // Taps on any cell within half a second of an accepted one are dropped.
    public const long ClickGapMs = 500;

    private static readonly Color _daily = Color.FromHex("#2A4A7A");
    private static readonly Color _weekly = Color.FromHex("#4A2F7A");
    private static readonly Color _monthly = Color.FromHex("#7A4A1E");
    private static readonly Color _free = Color.FromHex("#1E6B3C");

    private readonly ItemBox[] _boxes = new ItemBox[DailyGiftPack.RewardCount];
    private Image _bg = null!;
    private Text _name = null!;
    private Button _btnBuy = null!;
    private Text _txtPrice = null!;
    private UiElement _iconAds = null!;
    private UiElement _check = null!;
    private UiElement _imgAlert = null!;
    private DiscountPanelLogic _discount = null!;
    private Action<DailyGiftPack?>? _onBuy;

    /// <summary>
    /// Static, so the time outlives a single cell and a tap on one pack also holds back its
    /// neighbours. Null means no tap has been accepted yet.
    /// </summary>
    private static readonly Swarmfall.Engine.Wiring.HostState<long?> _lastClickMs = new();

    public DailyGiftPack? Pack { get; private set; }

    public void Build(IItemSlotServices slots)
    {
        _bg = UiSkin.Apply(Element.AddComponent(new Image { Color = _daily, RaycastTarget = false }), UiSkin.Inset);
        _name = FormParts.FontOnly(UiBuilder.Text(Element, "name", string.Empty, -120f, 150f, 620f, 70f, 44f, UiPalette.Pale, UiAlignment.MiddleLeft));
        // Boxes are 170 wide and 200 apart, centred at x = -330, -130 and 70, which leaves the
        // right side to the button and the tick.
        for (int i = 0; i < _boxes.Length; i++)
            _boxes[i] = ItemBox.Create(UiBuilder.Panel(Element, "itemBox0" + (i + 1), -330f + (i * 200f), -20f, 170f, 170f), slots);
        var badge = UiBuilder.Panel(Element, "discountPanel", 360f, 150f, 170f, 70f, Color.FromHex("#E5403A"));
        _discount = badge.AddComponent(new DiscountPanelLogic
        {
            TxtDiscount = FormParts.FontOnly(UiBuilder.Text(badge, "txtDiscount", string.Empty, 0f, 0f, 160f, 60f, 34f, Color.White)),
        });
        _btnBuy = UiBuilder.Button(Element, "btnBuy", string.Empty, 320f, -60f, 220f, 110f, UiPalette.Green, OnBuyClick);
        UIButtonSound.AddTo(_btnBuy);
        _txtPrice = FormParts.FontOnly(_btnBuy.Element.Find("label")!.GetComponent<Text>()!);
        _iconAds = UiBuilder.Image(_btnBuy.Element, "iconAds", "Shop/video", -80f, 0f, 56f, 56f, Color.White);
        // Sits at the button's own position, since only one of the two is shown at a time.
        _check = UiBuilder.Image(Element, "check", "UI/signin_tick", 320f, -60f, 110f, 110f, UiPalette.Green);
        _imgAlert = UiBuilder.Image(_btnBuy.Element, "imgAlert", "UI/red_dot", 96f, 44f, 36f, 36f, Color.FromHex("#E5403A"));
    }

    /// <summary>Shows a pack; one without exactly three rewards is refused, and the form hides its cell.</summary>
    public void UpdateData(DailyGiftPack pack, Action<DailyGiftPack?> onBuy)
    {
        ArgumentNullException.ThrowIfNull(pack);
        // Checked before anything is assigned, so a refused pack leaves the cell's former pack,
        // callback and texts untouched.
        if (pack.Rewards.Count != DailyGiftPack.RewardCount)
            throw new InvalidDataException($"TableName: Shop. Reward config Error ==> ShopId = {pack.ShopId}! 奖励配置必须为3项！");
        Pack = pack;
        _onBuy = onBuy;
        // The free colour wins over the period colour, so a free monthly pack is shown as free.
        _bg.Color = pack.IsAdOffer ? _free : pack.PackType switch
        {
            PackType.Month => _monthly,
            PackType.Week => _weekly,
            _ => _daily,
        };
        _name.Value = LocalizedText.Get(pack.ShopRow.NameId);
        _discount.SetDiscountTxt(pack.Discount, true);
        RefreshPurchasedStatus();
        // The count check above makes the first index valid; the inner pair relies on each reward
        // being [item id, count], which CreatInstanceByShopId enforces.
        for (int i = 0; i < _boxes.Length; i++)
            _boxes[i].SetItemData(pack.Rewards[i][0], pack.Rewards[i][1]);
    }

    public void RefreshPurchasedStatus()
    {
        // Before the first UpdateData there is no pack, and the call does nothing.
        if (Pack is not { } pack)
            return;
        bool taken = pack.IsPurchased;
        _check.SetActive(taken);
        _btnBuy.Element.SetActive(!taken);
        _iconAds.SetActive(!taken && pack.IsAdOffer);
        _imgAlert.SetActive(!taken && pack.IsAdOffer);
        _txtPrice.Value = pack.IsAdOffer ? "   " + LocalizedText.Get(FreeTextId) : "$" + pack.Price;
    }

    private void OnBuyClick()
    {
        long now = Environment.TickCount64;
        // Ticks since system start are compared, so changing the device's date has no effect.
        // Dropped taps do not extend the wait: with taps at 0, 400 and 600 ms, the second is
        // dropped and the third passes, being 600 ms after the last accepted one.
        if (_lastClickMs.Value is { } last && now - last < ClickGapMs)
            return;
        _lastClickMs.Value = now;
        MonthCardManager.Log.Info("GiftPackItem:点击购买 " + Pack?.PlacementId);
        _onBuy?.Invoke(Pack);
    }
}
