using System.Globalization;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The level bonuses of a hero, each marked for all heroes where it applies to every hero.</summary>
public sealed class UpgradeLevelListPanel(UiElement content)
{
    public const int AllHeroesTextId = 3300302;

    private readonly List<BonusListCell> _cells = [];
    private List<HeroLevelBonusItemData> _data = [];

    public IReadOnlyList<BonusListCell> Cells => _cells;

    public void UpdateData(List<HeroLevelBonusItemData> entries)
    {
        _data = entries;
        BonusListCell.Clear(content);
        _cells.Clear();
        foreach (var entry in entries)
            _cells.Add(new BonusListCell(content, "level" + entry.Id));
        Redraw();
    }

    /// <summary>Unlocks the bonuses the hero's level has reached since the list was built.</summary>
    public void RecheckLockData(HeroInfo hero)
    {
        foreach (var entry in _data)
            entry.IsLocked = hero.Level < entry.Level;
        Redraw();
    }

    private void Redraw()
    {
        for (int i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            string text = string.Format(CultureInfo.InvariantCulture, "Lv.{0} {1}", entry.Level, HeroScreenServices.Text(entry.Desc));
            if (entry.ApplyAll)
                text += " " + HeroScreenServices.Text(AllHeroesTextId);
            _cells[i].Set(text, !entry.IsLocked);
        }
    }
}
