using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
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
    // Icons, texts and forms of this box's cells, handed in by the form that made it.
    private IItemSlotServices _services;

    /// <summary>A bare box: it gets its cells, over these services, at its first item.</summary>
    public ItemBox(IItemSlotServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    public EquipItemLogic EquipItemLogic { get; set; } = null!;

    public ScrollItemLogic ScrollItemLogic { get; set; } = null!;

    /// <summary>The item's name over its icon while the icon has no picture; never a raw key.</summary>
    public Text? Placeholder { get; set; }

    public override bool WantsUpdate => Placeholder is { } label && label.Element.ActiveSelf;

    /// <summary>
    /// Makes the box on the element with both cells stretched over it: frame, icon, count or level,
    /// and the name placeholder. Every box a form fills in code starts here.
    /// </summary>
    public static ItemBox Create(UiElement element, IItemSlotServices services)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(services);
        var box = element.GetComponent<ItemBox>() ?? element.AddComponent(new ItemBox(services));
        box._services = services;
        box.BuildCells();
        return box;
    }

    [MemberNotNull(nameof(EquipItemLogic), nameof(ScrollItemLogic))]
    private void BuildCells()
    {
        // Each cell's frame takes the taps: the item's tip, the piece's detail.
        var element = Element;
        var equip = Cell(element, "Equip");
        EquipItemLogic = equip.AddComponent(new EquipItemLogic(_services)
        {
            QualityFrame = UiSkin.Apply(Fill(equip, "Frame", 0f).AddComponent(new Image()), UiSkin.ItemFrame),
            Icon = Fill(equip, "Icon", 0.14f, IconBottom).AddComponent(new Image { RaycastTarget = false }),
            LevelText = Label(equip, "Level", UiAlignment.LowerCenter, 44f),
        });
        var item = Cell(element, "Item");
        ScrollItemLogic = item.AddComponent(new ScrollItemLogic(_services)
        {
            Background = UiSkin.Apply(Fill(item, "Bg", 0f).AddComponent(new Image()), UiSkin.ItemFrame),
            Icon = Fill(item, "Icon", 0.14f, IconBottom).AddComponent(new Image { RaycastTarget = false }),
            CountText = Label(item, "Count", UiAlignment.LowerRight, 44f),
        });
        // Last, so the name reads over the empty icon; it keeps clear of the count below.
        Placeholder = Label(element, "Placeholder", UiAlignment.MiddleCenter, 34f);
        Placeholder.Element.Rect.AnchorMin = new Vector2(0.14f, IconBottom);
        Placeholder.Element.Rect.AnchorMax = new Vector2(0.86f, 0.86f);
        Placeholder.Wrap = true;
        Placeholder.Element.SetActive(false);
    }

    /// <summary>Shows a configured item; an empty row hides the box, and only the caller shows it again.</summary>
    public void SetItemData(ItemRow row, long count, EquipPreviewType previewType = EquipPreviewType.Null)
    {
        if (ConfigQuery.IsEmptyRow(row))
        {
            Element.SetActive(false);
            return;
        }
        EnsureCells();
        if (ItemSlotRules.IsEquipmentItem(row))
        {
            ShowEquipCell(true);
            EquipItemLogic.UpdateData(row, 1);
            if (previewType != EquipPreviewType.Null)
                EquipItemLogic.PreviewType = previewType;
        }
        else
        {
            ShowEquipCell(false);
            ScrollItemLogic.UpdateData(row, count);
        }
        ShowPlaceholder(row);
    }

    /// <summary>As the row form, looking the item up by id; an unknown id hides the box.</summary>
    public void SetItemData(int itemId, long count, EquipPreviewType previewType = EquipPreviewType.Null) =>
        SetItemData(RowOf(itemId), count, previewType);

    private static ItemRow RowOf(int itemId) => ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), itemId);

    /// <summary>Shows an owned piece; level 0 means its own level. No item hides the box.</summary>
    public void UpdateEquipData(IEquipmentItem? item, int level = 0)
    {
        Element.SetActive(item is not null);
        if (item is null)
            return;
        EnsureCells();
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
        ShowPlaceholder(ConfigQuery.IsEmptyRow(item.Item) ? RowOf(item.Equipment.Id) : item.Item);
    }

    /// <summary>The icon image of the cell shown now.</summary>
    public Image? ShownIcon => EquipItemLogic is { Element.ActiveSelf: true } equip ? equip.Icon : ScrollItemLogic?.Icon;

    // The picture arrives later, or never while an item has no art: until then the name stands in.
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (ShownIcon is not { Sprite: not null } icon)
            return;
        icon.Color = Color.White;
        Placeholder!.Element.SetActive(false);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        EquipItemLogic = map.Map(EquipItemLogic)!;
        ScrollItemLogic = map.Map(ScrollItemLogic)!;
        Placeholder = map.Map(Placeholder);
    }

    // A bare box gets its cells here, so a reward is never an empty square.
    [MemberNotNull(nameof(EquipItemLogic), nameof(ScrollItemLogic))]
    private void EnsureCells()
    {
        if (EquipItemLogic is null || ScrollItemLogic is null)
            BuildCells();
    }

    private void ShowEquipCell(bool equipment)
    {
        EquipItemLogic.Element.SetActive(equipment);
        ScrollItemLogic.Element.SetActive(!equipment);
    }

    private void ShowPlaceholder(ItemRow row)
    {
        if (Placeholder is null)
            return;
        bool empty = ConfigQuery.IsEmptyRow(row);
        Placeholder.Value = empty ? string.Empty : _services.LocalizedText(row.NameTextId);
        Placeholder.Element.SetActive(!empty);
        // An icon image without a picture would draw a white square: it stays faint until the picture
        // comes, or takes a currency's colour, as the chips that fly to the top bar do.
        var chip = empty ? Color.White : Data.Assets.RewardFlightManager.ChipColor(row.Id);
        var stand = chip == Color.White ? _emptyIcon : chip with { A = 0.8f };
        foreach (var icon in new[] { EquipItemLogic?.Icon, ScrollItemLogic?.Icon })
        {
            if (icon is { Sprite: null })
                icon.Color = stand;
        }
        // Dark on a bright chip, light on the faint square.
        Placeholder.Color = chip == Color.White ? Color.White : _onChip;
        if (!empty && Background(row) is { } bg)
            bg.Color = ItemSlotRules.QualityTint(row.Quality);
    }

    // A quality frame of the cell's own already tells the quality; the skin's grey frame takes its colour.
    private Image? Background(ItemRow row)
    {
        var image = ItemSlotRules.IsEquipmentItem(row) ? EquipItemLogic?.QualityFrame : ScrollItemLogic?.Background;
        return image is { Sprite: null } || (image?.Sprite is { } sprite && sprite == UiSkin.Find(UiSkin.ItemFrame)) ? image : null;
    }

    private static readonly Color _emptyIcon = new(1f, 1f, 1f, 0.12f);
    private static readonly Color _onChip = Color.FromHex("#1B1B24");

    private static UiElement Cell(UiElement parent, string name)
    {
        var cell = parent.AddChild(name);
        cell.Rect.Stretch();
        return cell;
    }

    // The icon keeps clear of the count line under it.
    private const float IconBottom = 0.3f;

    // Inset by a share of the box on every side, or more at the bottom.
    private static UiElement Fill(UiElement parent, string name, float inset, float bottom = -1f)
    {
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = new Vector2(inset, bottom < 0f ? inset : bottom);
        e.Rect.AnchorMax = new Vector2(1f - inset, 1f - inset);
        e.Rect.SizeDelta = Vector2.Zero;
        e.Rect.AnchoredPosition = Vector2.Zero;
        return e;
    }

    // A text over the box that shrinks to fit a small box.
    private static Text Label(UiElement parent, string name, UiAlignment align, float size)
    {
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = new Vector2(0.06f, 0.04f);
        e.Rect.AnchorMax = new Vector2(0.94f, 0.96f);
        e.Rect.SizeDelta = Vector2.Zero;
        return e.AddComponent(new Text
        {
            FontSize = size,
            Alignment = align,
            BestFit = true,
            Wrap = false,
            RaycastTarget = false,
            Color = Color.White,
        });
    }
}
