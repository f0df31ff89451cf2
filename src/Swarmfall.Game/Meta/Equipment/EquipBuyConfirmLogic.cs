using Swarmfall.Game.UI.Widgets;
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// UI form 148: asks before a store slot sells a piece, showing it as a fresh level-1 piece with its
/// price. It buys nothing: confirming tells the slot selling that item id to buy.
/// </summary>
public sealed class EquipBuyConfirmLogic(IItemSlotServices slots) : UGuiForm
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    public const int FormId = UIFormIds.EquipBuyConfirm;
    public const string KeyItemPrice = "KeyItemPrice";
    public const string KeyItemId = "KeyItemId";

    private Text? _title;
    private Text? _price;

    public int ItemId { get; private set; }

    public int Price { get; private set; }

    public EquipDetailItemLogic? DetailItem { get; private set; }

    /// <summary>The piece shown: built for the form, never saved.</summary>
    public EquipmentItem? Shown { get; private set; }

    /// <summary>The event pool the form fires and hears game events on.</summary>
    public required EventComponent Events { get; init; }

    /// <summary>The player's equipment manager, whose level rows the block reads; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    /// <summary>The open argument the store slot passes.</summary>
    public static Dictionary<string, object> Args(int itemId, int price) => new(StringComparer.Ordinal)
    {
        [KeyItemId] = itemId,
        [KeyItemPrice] = price,
    };

    public static string PriceText(int price) => "x" + price.ToString(CultureInfo.InvariantCulture);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
            Layout(root);
    }

    protected override void OnOpen(object? userData)
    {
        if (userData is not IReadOnlyDictionary<string, object> args
            || !args.TryGetValue(KeyItemId, out var id) || id is not int itemId
            || !args.TryGetValue(KeyItemPrice, out var price) || price is not int itemPrice)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        ItemId = itemId;
        Price = itemPrice;
        Refresh();
    }

    public void Refresh()
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), ItemId, out var row))
        {
            Close(true);
            return;
        }
        var piece = EquipmentStore.NewPiece(row, 1, 1);
        Shown = piece;
        if (Equipment() is { } manager)
            DetailItem?.SetData(piece, manager);
        if (_title is not null)
            _title.Value = EquipmentText.Get(piece.NameId);
        if (_price is not null)
            _price.Value = PriceText(Price);
    }

    public void OnConfirmClick()
    {
        int itemId = ItemId;
        Close();
        Events.Fire(this, ShopBuyConfirmedEventArgs.Create(itemId));
    }

    private void Layout(UiElement root)
    {
        var ui = EquipmentFormLayout.Dialog(root, () => Close(), 1150)
                .Text(UiTextIds.EquipDetailTitle, out var title, size: 56);
        _title = title;
        DetailItem = EquipDetailItemLogic.Build(ui, _slots);
        ui.Text(string.Empty, out var price, size: 48, color: UiPalette.Pale)
            .Row(spacing: 24)
                .Button(UiTextIds.CommonClose, () => Close(), width: 300, name: "closeBtn")
                .Button(UiTextIds.CommonConfirm, OnConfirmClick, width: 300, name: "confirmBtn")
            .End()
            .End();
        _price = price;
    }
}
