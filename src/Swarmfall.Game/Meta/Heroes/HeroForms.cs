using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>Registers the hero screens built in code with the form manager.</summary>
public static class HeroForms
{
    public static void Register(UIComponent ui, HeroScreenServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("SelectHeroLogic"), () => new SelectHeroLogic(services));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("HeroUpgradePanel"), () => new HeroUpgradePanel(services));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("HeroUnlockPanelLogic"), () => new HeroUnlockPanelLogic(services));
        GameUIGroups.RegisterForm(ui, UIExtension.UIItemPath(HeroPopupPanel.AssetName), () => new HeroPopupPanel(services));
    }

    /// <summary>Opens the hero card of a hero offered as a reward; nothing while one is open.</summary>
    public static int? ShowHeroPopup(UIComponent ui, int heroId) =>
        ui.OpenUIItemForm(HeroPopupPanel.AssetName, GameUIGroups.Dialog, (object?)HeroManager.Current.GetHero(heroId) ?? heroId);
}
