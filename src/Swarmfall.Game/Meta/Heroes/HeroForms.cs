using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>Registers the hero screens built in code with the form manager.</summary>
public static class HeroForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<SelectHeroLogic>(ui, UIExtension.UIFormPath("SelectHeroLogic"));
        GameUIGroups.RegisterForm<HeroUpgradePanel>(ui, UIExtension.UIFormPath("HeroUpgradePanel"));
        GameUIGroups.RegisterForm<HeroUnlockPanelLogic>(ui, UIExtension.UIFormPath("HeroUnlockPanelLogic"));
        GameUIGroups.RegisterForm<HeroPopupPanel>(ui, UIExtension.UIItemPath(HeroPopupPanel.AssetName));
    }

    /// <summary>Opens the hero card of a hero offered as a reward; nothing while one is open.</summary>
    public static int? ShowHeroPopup(UIComponent ui, int heroId) =>
        ui.OpenUIItemForm(HeroPopupPanel.AssetName, GameUIGroups.Dialog, (object?)HeroManager.Current?.GetHero(heroId) ?? heroId);
}
