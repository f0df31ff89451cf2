using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// The icon slot every form uses for an item with a count: picks the equipment cell or the item
/// cell, shows exactly one of them and hands it the data.
/// </summary>
public sealed class ItemBox : UiComponent
{
    /// <summary>Icons, texts and forms for every item cell; the running game's unless replaced.</summary>
    public static IItemSlotServices Services { get => _services.Value; set => _services.Value = value; }
    private static readonly HostState<IItemSlotServices> _services = new(() => new GameItemSlotServices());

    public EquipItemLogic EquipItemLogic { get; set; } = null!;

    public ScrollItemLogic ScrollItemLogic { get; set; } = null!;

    /// <summary>Shows a configured item; an empty row hides the box, and only the caller shows it again.</summary>
    public void SetItemData(ItemRow row, long count, EquipPreviewType previewType = EquipPreviewType.Null)
    {
        if (ConfigQuery.IsEmptyRow(row))
        {
            Element.SetActive(false);
            return;
        }
        // A box made in code without its two cells has nothing to fill; the form still opens.
        if (EquipItemLogic is null || ScrollItemLogic is null)
            return;
        if (ItemSlotRules.IsEquipmentItem(row))
        {
            ShowEquipCell(true);
            EquipItemLogic.UpdateData(row, 1);
            if (previewType != EquipPreviewType.Null)
                EquipItemLogic.PreviewType = previewType;
            return;
        }
        ShowEquipCell(false);
        ScrollItemLogic.UpdateData(row, count);
    }

    /// <summary>As the row form, looking the item up by id; an unknown id hides the box.</summary>
    public void SetItemData(int itemId, long count, EquipPreviewType previewType = EquipPreviewType.Null) =>
        SetItemData(ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), itemId), count, previewType);

    /// <summary>Shows an owned piece; level 0 means its own level. No item hides the box.</summary>
    public void UpdateEquipData(IEquipmentItem? item, int level = 0)
    {
        Element.SetActive(item is not null);
        if (item is null)
            return;
        if (!ConfigQuery.IsEmptyRow(item.Equipment))
        {
            ShowEquipCell(true);
            if (level != 0)
                EquipItemLogic.UpdateData(item, level);
            else
                EquipItemLogic.UpdateData(item);
        }
        // A piece with both rows ends up in the item cell, as it always has.
        if (!ConfigQuery.IsEmptyRow(item.Item))
        {
            ShowEquipCell(false);
            ScrollItemLogic.UpdateData(item);
        }
    }

    protected override void OnCloned(UiCloneMap map)
    {
        EquipItemLogic = map.Map(EquipItemLogic)!;
        ScrollItemLogic = map.Map(ScrollItemLogic)!;
    }

    private void ShowEquipCell(bool equipment)
    {
        EquipItemLogic.Element.SetActive(equipment);
        ScrollItemLogic.Element.SetActive(!equipment);
    }
}
