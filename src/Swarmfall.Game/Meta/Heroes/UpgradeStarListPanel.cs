using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The star bonuses of a hero, lit once the hero's star reaches them.</summary>
public sealed class UpgradeStarListPanel : AbsSimpleListPanel<HeroStarBonusItemData, UpgradeStarItem>
{
    private static readonly LogChannel _log = Log.For("heroes");

    private UpgradeStarListPanel()
    {
    }

    public IReadOnlyList<UpgradeStarItem> Cells => Items;

    public static UpgradeStarListPanel Create(UiElement box, HeroScreenServices services) =>
        box.AddComponent(new UpgradeStarListPanel { ContentPanel = box.Find("content"), PrefabItem = UpgradeStarItem.CreateTemplate(services) });

    /// <summary>Unlocks the bonuses the hero's star has reached since the list was built, redrawing only those.</summary>
    public void RecheckLockData(HeroInfo hero)
    {
        if (DataList is not { } entries)
        {
            _log.Error("UpgradeStarListPanel DataList is null");
            return;
        }
        UpgradeCellLayout.Recheck(entries, Items, force: false, e => hero.Star < e.Star, static e => e.IsLocked, static (e, locked) => e.IsLocked = locked);
    }

    protected override void OnItemCreated(UpgradeStarItem item, HeroStarBonusItemData record, int index) =>
        item.Element.Name = "star" + record.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
