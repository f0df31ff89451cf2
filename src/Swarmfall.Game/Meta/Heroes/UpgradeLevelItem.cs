/*
 * Draws one level bonus as a row: the level needed, a description and the marks for lock state and
 * reach. CreateTemplate builds the row and hands the component its references, OnCloned repoints
 * them in a copy, and RefreshUI writes a record into them. The lock state is only read here;
 * UpgradeLevelListPanel.RecheckLockData stores it on the record before asking a cell to redraw.
 */
using Swarmfall.Game.UI;
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One level bonus: the level that unlocks it, what it gives, the all-heroes mark, and a tick or a lock cover.</summary>
public sealed class UpgradeLevelItem : AbsSimpleListItem<HeroLevelBonusItemData>
{
    private static readonly LogChannel _log = Log.For("heroes");

    private Text _txtUnlockLevel = null!;
    private Text _txtDesc = null!;
    private BonusRowMarks _marks = null!;
    private HeroScreenServices _services = null!;

    private UpgradeLevelItem()
    {
    }

    public string LevelText => _txtUnlockLevel.Value;

    public bool IsApplyAllShown => _marks.IsApplyAllShown;

    public bool IsUnlockShown => _marks.IsUnlockShown;

    /// <summary>The row every level bonus's is copied from.</summary>
    public static UiElement CreateTemplate(HeroScreenServices services)
    {
        var row = UpgradeCellLayout.Row("level");
        var level = UpgradeCellLayout.Label(row, "txtUnlockLevel", 0f, 0f, 130f, 34f, UiPalette.Ember);
        // The level label takes 0 to 130 and the description 140 to 610, which leaves 290 of the
        // row's 900 units for the marks at the right. Widening either label eats into that space.
        var desc = UpgradeCellLayout.Label(row, "txtDesc", 0f, 140f, 470f, 32f, Color.White);
        var marks = BonusRowMarks.Build(row, "unLockIcon", 190f, 26f, services);
        row.AddComponent(new UpgradeLevelItem { _txtUnlockLevel = level, _txtDesc = desc, _marks = marks, _services = services });
        return row;
    }

    public override void RefreshUI(HeroLevelBonusItemData record)
    {
        if (record is null)
        {
            _log.Error("_data is null");
            return;
        }
        _txtDesc.Value = _services.Text(record.Desc);
        _marks.Show(record.IsLocked, record.ApplyAll);
        _txtUnlockLevel.Value = "Lv " + record.Level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        // The texts and marks belong to the row and need their copies; _services is not part of
        // the element tree, so it is left alone.
        _txtUnlockLevel = Mapped(map, _txtUnlockLevel);
        _txtDesc = Mapped(map, _txtDesc);
        _marks = _marks.Mapped(map);
    }

    /// <summary>
    /// Finds the copy of a text by mapping its element and taking the Text on it. The other cell
    /// classes use it too, and it relies on the element being inside the cloned tree.
    /// </summary>
    internal static Text Mapped(UiCloneMap map, Text text) => map.Map(text.Element)!.GetComponent<Text>()!;
}
