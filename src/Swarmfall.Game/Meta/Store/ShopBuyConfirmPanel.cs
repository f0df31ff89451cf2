/*
 * Shows one purchase offer and turns the player's confirmation into an event. OnInit builds the
 * widgets, so it must run before OnOpen, which fills them from a string-keyed dictionary shaped
 * like the one Args builds. OnOpen also stores the item id in ItemId, the only state OnConfirm
 * needs. OnConfirm closes the form and then fires ShopBuyConfirmedEventArgs with that id through
 * Events; the close button only closes.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// UI form 256: asks before a store item is bought with gems or gold. It buys nothing: confirming
/// closes it and tells the slot selling that item id to buy.
/// </summary>
public sealed class ShopBuyConfirmPanel : UGuiForm
{
    public const string AssetName = "ShopBuyConfirmPanel";
    public const int FormId = 256;

    /// <summary>
    /// OnOpen refuses to show the form without an int under KeyItemId and KeyItemPrice; name, count
    /// and payment type fall back to defaults.
    /// </summary>
    public const string KeyItemName = "KeyItemName";
    public const string KeyItemCount = "KeyItemCount";
    public const string KeyItemId = "KeyItemId";
    public const string KeyItemType = "KeyItemType";
    public const string KeyItemPrice = "KeyItemPrice";
    public const string KeyPaymentType = "KeyPaymentType";

    /// <summary>
    /// Null until OnInit has run: OnOpen dereferences these widgets unchecked, while the public
    /// getters and OnClose tolerate null.
    /// </summary>
    private Text? _name;
    private Text? _price;
    private UiElement? _gemIcon;
    private UiElement? _coinIcon;
    private ItemBox? _itemBox;

    private readonly IItemSlotServices _slots;

    public ShopBuyConfirmPanel(IItemSlotServices slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        _slots = slots;
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>
    /// Set only by an accepted OnOpen and not cleared on close, so it keeps the last offer's id.
    /// </summary>
    public int ItemId { get; private set; }

    /// <summary>The event pool the form fires and hears game events on.</summary>
    public required EventComponent Events { get; init; }

    public bool IsGemIconShown => _gemIcon?.ActiveSelf == true;

    public bool IsCoinIconShown => _coinIcon?.ActiveSelf == true;

    public string PriceText => _price?.Value ?? string.Empty;

    /// <summary>The open data a store slot passes: all six keys, always.</summary>
    public static Dictionary<string, object> Args(string name, int count, int itemId, int itemType, int price, PayType payment) =>
        new(StringComparer.Ordinal)
        {
            [KeyItemName] = name, [KeyItemCount] = count, [KeyItemId] = itemId,
            [KeyItemType] = itemType, [KeyItemPrice] = price, [KeyPaymentType] = payment,
        };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 860f, 900f)
            .Text(string.Empty, out _name, size: 56f, color: StoreDialog.Title, name: "nameTv")
            .Space(200f).Out(out var boxHolder)
            .Row(spacing: 12f, name: "price")
                .Image("Item/gem", 72f, 72f, name: "gemIconIv").With(StoreDialog.KeepAspect).Out(out _gemIcon)
                .Image("Item/gold", 72f, 72f, name: "coinIconIv").With(StoreDialog.KeepAspect).Out(out _coinIcon)
                .Text(string.Empty, out _price, size: 52f, color: StoreDialog.Body, name: "priceTv")
            .End()
            .Row(spacing: 32f).With(StoreDialog.KeepHeights)
                .Button(UiTextIds.CommonClose, () => Close(), width: 320f, height: 130f, color: StoreDialog.Secondary, name: "closeBtn")
                .Button(UiTextIds.CommonConfirm, OnConfirm, width: 320f, height: 130f, color: StoreDialog.Primary, name: "confirmBtn")
            .End()
            .End();
        FormParts.FontOnly(_name);
        FormParts.FontOnly(_price);
        // The item box is built by hand and parented to the 200-high space reserved in the column,
        // so its size and that space should change together.
        var box = new UiElement("itemBox");
        box.Rect.SizeDelta = new System.Numerics.Vector2(200f, 200f);
        box.SetParent(boxHolder);
        _itemBox = ItemBox.Create(box, _slots);
    }

    protected override void OnOpen(object? userData)
    {
        // The type tests are exact: a price boxed as long fails like a missing one. A rejected
        // open closes before base.OnOpen and before any field is touched.
        if (userData is not IReadOnlyDictionary<string, object> args
            || !args.TryGetValue(KeyItemId, out var id) || id is not int itemId
            || !args.TryGetValue(KeyItemPrice, out var price) || price is not int itemPrice)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        ItemId = itemId;
        // A missing or non-int count becomes 1, but an int is taken as it is, even 0.
        int count = args.TryGetValue(KeyItemCount, out var c) && c is int n ? n : 1;
        // The Free fallback matches neither icon test below, so the price then stands without a
        // currency icon.
        var payment = args.TryGetValue(KeyPaymentType, out var p) && p is PayType type ? type : PayType.Free;
        _name!.Value = args.TryGetValue(KeyItemName, out var name) && name is string text ? text : string.Empty;
        // Invariant formatting keeps the text independent of the device culture: 1200 gives
        // "x1200".
        _price!.Value = "x" + itemPrice.ToString(CultureInfo.InvariantCulture);
        _gemIcon!.SetActive(payment == PayType.Gem);
        _coinIcon!.SetActive(payment == PayType.Coin);
        _itemBox!.Element.SetActive(true);
        _itemBox.SetItemData(ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), itemId), count);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // A reopened dialog shows the icon of its own payment only.
        _gemIcon?.SetActive(false);
        _coinIcon?.SetActive(false);
        base.OnClose(isShutdown, userData);
    }

    public void OnConfirm()
    {
        // The id is copied before Close so that the event names the confirmed item even if closing
        // leads to the form being reopened for another.
        int itemId = ItemId;
        Close();
        Events.Fire(this, ShopBuyConfirmedEventArgs.Create(itemId));
    }
}
