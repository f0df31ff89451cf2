using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The cost of a hero's next step side by side, each item's icon over its count, the count red while
/// the bag holds too few; the bag is read when checked.
/// </summary>
public sealed class UpgradeConsumePanel(UiElement content, Func<ItemBag?> bag)
{
    public const float CellWidth = 220f;

    public static readonly Color EnoughColor = Color.FromHex("#FFFFFF");
    public static readonly Color ShortColor = Color.FromHex("#E43C45");

    private readonly List<Text> _counts = [];
    private List<UpgradeConsumeItemData> _data = [];

    public IReadOnlyList<UpgradeConsumeItemData> Data => _data;

    /// <summary>The count texts as drawn, in cost order.</summary>
    public IReadOnlyList<Text> Counts => _counts;

    public void UpdateData(List<UpgradeConsumeItemData> entries)
    {
        _data = entries;
        BonusListCell.Clear(content);
        _counts.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            float x = (i - ((entries.Count - 1) * 0.5f)) * (CellWidth + 20f);
            var cell = StartupLayout.Box(content, "cost" + entries[i].ItemId, x, 0f, CellWidth, 150f);
            if (ItemBag.TryGetItemRow(entries[i].ItemId, out var item))
            {
                var frame = StartupLayout.Box(cell, "frame", -60f, 0f, 110f, 110f, new Color(0.2f, 0.24f, 0.34f));
                StartupLayout.Picture(frame, "imgIcon", $"{item.IconAtlas}/{item.Icon}", 0f, 0f, 90f, 90f, Color.White);
            }
            var count = StartupLayout.Label(cell, "txtCount", string.Empty, 50f, 0f, 120f, 70f, 40f, EnoughColor, UiAlignment.MiddleLeft);
            count.BestFit = true;
            _counts.Add(count);
        }
    }

    /// <summary>Sets each item's enough flag from the bag and redraws the changed ones, or all when forced.</summary>
    public void RecheckEnoughStatus(bool force)
    {
        var held = bag();
        for (int i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            bool enough = held is not null && held.GetCount(entry.ItemId) >= entry.Count;
            if (!force && enough == entry.IsEnough)
                continue;
            entry.IsEnough = enough;
            _counts[i].Value = "x" + StringFormatExt.Abbreviate(entry.Count.ToString(CultureInfo.InvariantCulture), 1);
            _counts[i].Color = enough ? EnoughColor : ShortColor;
        }
    }
}
