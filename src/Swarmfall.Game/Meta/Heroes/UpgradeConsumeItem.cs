/*
 * Draws one item of an upgrade cost as a list cell with an icon and a count. CreateTemplate builds
 * the element tree once and attaches the component with its references set. When a cell is cloned,
 * OnCloned moves those references to the copy's own elements, and RefreshUI then fills them from a
 * record. The cell does not look in the bag itself: IsEnough must already be set on the record
 * when RefreshUI runs.
 */
using Swarmfall.Game.UI;
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One item of a step's cost: its icon over the count needed, the count red while the bag holds too few.</summary>
public sealed class UpgradeConsumeItem : AbsSimpleListItem<UpgradeConsumeItemData>
{
    public const float CellWidth = 220f;
    public const float CellHeight = 150f;

    public static readonly Color EnoughColor = Color.FromHex("#FFFFFF");
    public static readonly Color ShortColor = Color.FromHex("#E43C45");

    private static readonly LogChannel _log = Log.For("heroes");

    private Image _imgIcon = null!;
    private Text _txtCount = null!;

    /// <summary>
    /// Private, so outside code has to go through CreateTemplate, which fills the fields declared
    /// null! above.
    /// </summary>
    private UpgradeConsumeItem()
    {
    }

    public string CountText => _txtCount.Value;

    public Color CountColor => _txtCount.Color;

    public static UiElement CreateTemplate()
    {
        var cell = new UiElement("cost");
        cell.Rect.SizeDelta = new System.Numerics.Vector2(CellWidth, CellHeight);
        var frame = UiBuilder.Panel(cell, "frame", -60f, 0f, 110f, 110f, new Color(0.2f, 0.24f, 0.34f));
        var icon = UiBuilder.Panel(frame, "imgIcon", 0f, 0f, 90f, 90f).AddComponent(new Image { RaycastTarget = false });
        var count = UiBuilder.Text(cell, "txtCount", string.Empty, 50f, 0f, 120f, 70f, 40f, EnoughColor, UiAlignment.MiddleLeft);
        count.BestFit = true;
        cell.AddComponent(new UpgradeConsumeItem { _imgIcon = icon, _txtCount = count });
        return cell;
    }

    public override void RefreshUI(UpgradeConsumeItemData record)
    {
        // A null record is logged and leaves the cell as it was last drawn.
        if (record is null)
        {
            _log.Error("_upgradeConsumeItemData is null!");
            return;
        }
        Element.Name = "cost" + record.ItemId.ToString(CultureInfo.InvariantCulture);
        var item = ItemBag.ItemRowOf(record.ItemId);
        // A cost naming no item still shows its count: the player sees what is asked, the icon stays blank.
        var sprite = ConfigQuery.IsEmptyRow(item) ? null : UiSkin.Find(IconAddress(item.IconAtlas, item.Icon));
        // Reached both when the item has no config row and when its row names a sprite that is not
        // found.
        if (sprite is null)
            _log.Warning($"UpgradeConsumeItem: no icon for item {record.ItemId}");
        _imgIcon.Sprite = sprite;
        // Hiding the element keeps an Image without a sprite from being drawn, and a later record
        // with a sprite turns it on again.
        _imgIcon.Element.SetActive(sprite is not null);
        _txtCount.Value = "x" + StringFormatExt.Abbreviate(record.Count.ToString(CultureInfo.InvariantCulture), 1);
        _txtCount.Color = record.IsEnough ? EnoughColor : ShortColor;
    }

    protected override void OnCloned(UiCloneMap map)
    {
        // Until this runs the fields point at the source cell's elements, so a refresh of the copy
        // would draw into the source.
        _imgIcon = map.Map(_imgIcon.Element)!.GetComponent<Image>()!;
        _txtCount = UpgradeLevelItem.Mapped(map, _txtCount);
    }

    private static string IconAddress(string? folder, string? name)
    {
        // A null or empty folder leaves a leading slash, which is cut: no folder with "gem" gives
        // "/gem", then "gem", while "items" with "gem" stays "items/gem".
        string address = folder + "/" + name;
        return address.StartsWith('/') ? address[1..] : address;
    }
}
