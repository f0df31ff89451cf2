using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>Registers the month card, gift pack and growth fund forms with the form manager.</summary>
public static class PackForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<MonthCardPanelLogic>(ui, UIExtension.UIFormPath(MonthCardPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<PurchaseGiftPackPanelLogic>(ui, UIExtension.UIFormPath(PurchaseGiftPackPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<GrowthFundPanelLogic>(ui, UIExtension.UIFormPath(GrowthFundPanelLogic.AssetName), UiFormCatalog.Dialog);
    }
}
