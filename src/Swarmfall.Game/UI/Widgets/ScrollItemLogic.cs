/*
 * Shows one item row in a slot and opens a popup describing it when clicked. UpdateData stores the
 * row and fills whichever of the frame, icon and text are assigned; OnPointerClick later reads
 * that stored row. Hero items take a separate path in both: their own background, a name in place
 * of the count, and the hero popup. Icons, texts and popups come from the injected services.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The item cell of an item slot: quality frame, icon, count, and a popup on click.</summary>
public sealed class ScrollItemLogic : UiComponent, IPointerClickHandler
{
    public const string HeroPopup = "Popup/HeroPopupPanel";
    public const string ItemPopup = "Popup/SimplePopupPanel";

    private readonly IItemSlotServices _services;
    private ItemRow _row;

    public ScrollItemLogic(IItemSlotServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    public Image? Background { get; set; }

    public Image? Icon { get; set; }

    public Text? CountText { get; set; }

    /// <summary>Frame sprites indexed by quality, 0 to <see cref="ItemSlotRules.MaxFrameQuality"/>.</summary>
    public UiSprite?[] QualityFrames { get; set; } = [];

    public UiSprite? HeroBackground { get; set; }

    public bool IsClickListening { get; set; } = true;

    /// <summary>The row shown last; the empty row before any.</summary>
    public ItemRow Row => _row;

    public void UpdateData(ItemRow row, long count)
    {
        // Stored before the empty check, so an empty row turns clicks off while the visuals keep
        // their last content.
        _row = row;
        if (ConfigQuery.IsEmptyRow(row))
            return;
        bool hero = ItemSlotRules.IsHeroItem(row);
        if (Background is not null)
        {
            // Quality above the maximum uses the top frame; a negative one, or one without a
            // sprite, gives null and leaves the current background.
            var sprite = hero ? HeroBackground : FrameOf(Math.Min(row.Quality, ItemSlotRules.MaxFrameQuality));
            if (sprite is not null)
                Background.Sprite = sprite;
        }
        if (Icon is not null)
            _services.LoadIcon(this, Icon, row.IconAtlas + "/" + row.Icon);
        if (CountText is not null)
            CountText.Value = hero ? _services.LocalizedText(row.NameTextId) : ItemSlotRules.CountText(count);
    }

    /// <summary>An owned piece shown as an item: the icon of its item row, its own count.</summary>
    public void UpdateData(IEquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        UpdateData(item.Item, item.Count);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // PassClickUp is tested first, so it gets the click even when this cell isn't listening or
        // has no row.
        if (ItemSlotRules.PassClickUp(Element, e) || !IsClickListening || ConfigQuery.IsEmptyRow(_row))
            return;
        if (ItemSlotRules.IsHeroItem(_row))
        {
            _services.OpenPopup(HeroPopup, _row);
            return;
        }
        var detail = new SimplePopupDetail(_services.LocalizedText(_row.NameTextId), _services.LocalizedText(_row.DescTextId));
        // The cell's own Rect goes along as the target the bubble is placed against.
        _services.OpenPopup(ItemPopup, new SimplePopupParam(Rect, detail));
    }

    protected override void OnCloned(UiCloneMap map)
    {
        // The clone must point at its own child widgets, or updating it would repaint the source
        // cell.
        Background = map.Map(Background);
        Icon = map.Map(Icon);
        CountText = map.Map(CountText);
    }

    private UiSprite? FrameOf(int quality) =>
        quality >= 0 && quality < QualityFrames.Length ? QualityFrames[quality] : null;
}
