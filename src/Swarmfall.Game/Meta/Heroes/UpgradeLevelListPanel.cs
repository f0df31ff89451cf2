using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The level bonuses of a hero, each marked for all heroes where it applies to every hero.</summary>
public sealed class UpgradeLevelListPanel : AbsSimpleListPanel<HeroLevelBonusItemData, UpgradeLevelItem>
{
    public const int AllHeroesTextId = 3300302;

    private static readonly LogChannel _log = Log.For("heroes");

    private UpgradeLevelListPanel()
    {
    }

    public IReadOnlyList<UpgradeLevelItem> Cells => Items;

    /// <summary>Puts the panel on the box, its rows in the box's content column.</summary>
    public static UpgradeLevelListPanel Create(UiElement box, HeroScreenServices services) =>
        box.AddComponent(new UpgradeLevelListPanel { ContentPanel = box.Find("content"), PrefabItem = UpgradeLevelItem.CreateTemplate(services) });

    /// <summary>Unlocks the bonuses the hero's level has reached since the list was built, redrawing only those.</summary>
    public void RecheckLockData(HeroInfo hero)
    {
        if (DataList is not { } entries)
        {
            _log.Error("UpgradeLevelListPanel DataList is null");
            return;
        }
        UpgradeCellLayout.Recheck(entries, Items, force: false, e => hero.Level < e.Level, static e => e.IsLocked, static (e, locked) => e.IsLocked = locked);
    }

    protected override void OnItemCreated(UpgradeLevelItem item, HeroLevelBonusItemData record, int index) =>
        item.Element.Name = "level" + record.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
