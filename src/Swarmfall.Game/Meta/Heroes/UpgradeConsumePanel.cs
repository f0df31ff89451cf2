using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The cost of a hero's next step side by side, each item's icon over its count, the count red while
/// the bag holds too few; the bag is read when checked.
/// </summary>
public sealed class UpgradeConsumePanel : AbsSimpleListPanel<UpgradeConsumeItemData, UpgradeConsumeItem>
{
    public const float Gap = 20f;

    private static readonly LogChannel _log = Log.For("heroes");

    private Func<ItemBag?> _bag = null!;

    private UpgradeConsumePanel()
    {
    }

    public IReadOnlyList<UpgradeConsumeItem> Cells => Items;

    public static UpgradeConsumePanel Create(UiElement box, Func<ItemBag?> bag) =>
        box.AddComponent(new UpgradeConsumePanel { ContentPanel = box, PrefabItem = UpgradeConsumeItem.CreateTemplate(), _bag = bag });

    /// <summary>Sets each item's enough flag from the bag and redraws the turned ones, or all when forced.</summary>
    public void RecheckEnoughStatus(bool force)
    {
        if (DataList is not { } entries)
        {
            _log.Error("UpgradeConsumePanel DataList is null");
            return;
        }
        var held = _bag();
        UpgradeCellLayout.Recheck(entries, Items, force, e => held is not null && held.GetCount(e.ItemId) >= e.Count,
            static e => e.IsEnough, static (e, enough) => e.IsEnough = enough);
    }

    // The cells sit side by side, centred as a group.
    public override void RebuildChildrenItems()
    {
        base.RebuildChildrenItems();
        for (int i = 0; i < Items.Count; i++)
        {
            float x = (i - ((Items.Count - 1) * 0.5f)) * (UpgradeConsumeItem.CellWidth + Gap);
            var rect = Items[i].Element.Rect;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0f);
        }
    }
}
