using System.Globalization;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The star bonuses of a hero, lit once the hero's star reaches them.</summary>
public sealed class UpgradeStarListPanel(UiElement content)
{
    private readonly List<BonusListCell> _cells = [];
    private List<HeroStarBonusItemData> _data = [];

    public IReadOnlyList<BonusListCell> Cells => _cells;

    public void UpdateData(List<HeroStarBonusItemData> entries)
    {
        _data = entries;
        BonusListCell.Clear(content);
        _cells.Clear();
        foreach (var entry in entries)
            _cells.Add(new BonusListCell(content, "star" + entry.Id));
        Redraw();
    }

    public void RecheckLockData(HeroInfo hero)
    {
        foreach (var entry in _data)
            entry.IsLocked = hero.Star < entry.Star;
        Redraw();
    }

    private void Redraw()
    {
        for (int i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            string text = string.Format(CultureInfo.InvariantCulture, "★{0} {1}", entry.Star, HeroScreenServices.Text(entry.Desc));
            if (entry.ApplyAll)
                text += " " + HeroScreenServices.Text(UpgradeLevelListPanel.AllHeroesTextId);
            _cells[i].Set(text, !entry.IsLocked);
        }
    }
}
