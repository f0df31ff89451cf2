using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The cost of a hero's next step, each item greyed while the bag holds too few; the bag is read when checked.</summary>
public sealed class UpgradeConsumePanel(UiElement content, Func<ItemBag?> bag)
{
    private readonly List<BonusListCell> _cells = [];
    private List<UpgradeConsumeItemData> _data = [];

    public IReadOnlyList<UpgradeConsumeItemData> Data => _data;

    public IReadOnlyList<BonusListCell> Cells => _cells;

    public void UpdateData(List<UpgradeConsumeItemData> entries)
    {
        _data = entries;
        BonusListCell.Clear(content);
        _cells.Clear();
        foreach (var entry in entries)
            _cells.Add(new BonusListCell(content, "cost" + entry.ItemId, 420f));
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
            var item = ItemBag.ItemRowOf(entry.ItemId);
            string name = Config.ConfigQuery.IsEmptyRow(item) ? string.Empty : HeroScreenServices.Text(item.NameTextId);
            _cells[i].Set(name + " x" + StringFormatExt.Abbreviate(entry.Count.ToString(CultureInfo.InvariantCulture), 1), enough);
        }
    }
}
