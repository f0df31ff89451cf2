using Swarmfall.Game.UI;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The marks a bonus row ends in: "all heroes" where it applies to all, and a tick once unlocked or a lock cover before.</summary>
internal sealed class BonusRowMarks
{
    private UiElement _applyAll;
    private UiElement _unlockIcon;
    private UiElement _lockMask;

    private BonusRowMarks(UiElement applyAll, UiElement unlockIcon, UiElement lockMask) =>
        (_applyAll, _unlockIcon, _lockMask) = (applyAll, unlockIcon, lockMask);

    public bool IsApplyAllShown => _applyAll.ActiveSelf;

    public bool IsUnlockShown => _unlockIcon.ActiveSelf && !_lockMask.ActiveSelf;

    /// <summary>Adds the marks to a row; the cover goes last so it lies over the row's texts.</summary>
    public static BonusRowMarks Build(UiElement row, string unlockName, float allWidth, float allSize, HeroScreenServices services)
    {
        var all = UpgradeCellLayout.Label(row, "applyAll", 1f, 64f, allWidth, allSize, UiPalette.Pale, UiAlignment.MiddleRight);
        all.Value = services.Text(UpgradeLevelListPanel.AllHeroesTextId);
        return new BonusRowMarks(all.Element, UpgradeCellLayout.UnlockIcon(row, unlockName), UpgradeCellLayout.LockMask(row));
    }

    public void Show(bool isLocked, bool applyAll)
    {
        _applyAll.SetActive(applyAll);
        _unlockIcon.SetActive(!isLocked);
        _lockMask.SetActive(isLocked);
    }

    /// <summary>The marks of a copied row.</summary>
    public BonusRowMarks Mapped(UiCloneMap map) => new(map.Map(_applyAll)!, map.Map(_unlockIcon)!, map.Map(_lockMask)!);
}
