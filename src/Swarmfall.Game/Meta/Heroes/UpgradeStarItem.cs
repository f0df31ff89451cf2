/*
 * Draws one star bonus as a row: the stars it asks for, an optional title, a description and the
 * marks for lock state and reach. CreateTemplate builds the row with its references, OnCloned
 * rebinds them to a copy's elements, and RefreshUI fills them from a record. The record's lock
 * flag is kept up to date by UpgradeStarListPanel.RecheckLockData, not by the row.
 */
using Swarmfall.Game.UI;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One star bonus: the stars it needs, its title and what it gives, the all-heroes mark, and a tick or a lock cover.</summary>
public sealed class UpgradeStarItem : AbsSimpleListItem<HeroStarBonusItemData>
{
    public const float StarSize = 36f;

    private static readonly LogChannel _log = Log.For("heroes");

    private HeroStarDisplay _heroStarDisplay = null!;
    private Text _txtTitle = null!;
    private Text _txtDesc = null!;
    private BonusRowMarks _marks = null!;
    private HeroScreenServices _services = null!;

    private UpgradeStarItem()
    {
    }

    public bool IsApplyAllShown => _marks.IsApplyAllShown;

    public bool IsUnlockShown => _marks.IsUnlockShown;

    /// <summary>The row every star bonus's is copied from.</summary>
    public static UiElement CreateTemplate(HeroScreenServices services)
    {
        var row = UpgradeCellLayout.Row("star");
        var stars = new HeroStarDisplay(UpgradeCellLayout.Pinned(row, "heroStarDisplay", 0f, 0f, 150f, UpgradeCellLayout.RowHeight), StarSize);
        var title = UpgradeCellLayout.Label(row, "txtTitle", 0f, 160f, 170f, 30f, UiPalette.Ember);
        var desc = UpgradeCellLayout.Label(row, "txtDesc", 0f, 340f, 315f, 26f, Color.White);
        var marks = BonusRowMarks.Build(row, "unlockIcon", 150f, 24f, services);
        row.AddComponent(new UpgradeStarItem { _heroStarDisplay = stars, _txtTitle = title, _txtDesc = desc, _marks = marks, _services = services });
        return row;
    }

    public override void RefreshUI(HeroStarBonusItemData record)
    {
        if (record is null)
        {
            _log.Error("_data is null");
            return;
        }
        // Both arguments are the bonus's own star, so the row shows the requirement and not how
        // far the hero has come.
        _heroStarDisplay.UpdateStarNum(record.Star, record.Star);
        // A title id of 0 means the bonus has no title, so the label is blanked instead of looking
        // up text 0.
        _txtTitle.Value = record.Title == 0 ? string.Empty : _services.Text(record.Title);
        _txtDesc.Value = _services.Text(record.Desc);
        _marks.Show(record.IsLocked, record.ApplyAll);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        // HeroStarDisplay wraps an element, so the copy gets a new wrapper around its own mapped
        // root. Keeping the old one would make UpdateStarNum change the source row's stars. The
        // size must match the one used in CreateTemplate.
        _heroStarDisplay = new HeroStarDisplay(map.Map(_heroStarDisplay.Root)!, StarSize);
        _txtTitle = UpgradeLevelItem.Mapped(map, _txtTitle);
        _txtDesc = UpgradeLevelItem.Mapped(map, _txtDesc);
        _marks = _marks.Mapped(map);
    }
}
