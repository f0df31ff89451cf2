/*
 * Ties each pack form's asset path to a factory and the dialog catalog entry. A factory only
 * captures the slot services, so the form object is made when the factory runs, not at
 * registration.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>Registers the month card, gift pack and growth fund forms with the form manager.</summary>
public static class PackForms
{
    public static void Register(UIComponent ui, IItemSlotServices slots)
    {
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(MonthCardPanelLogic.AssetName), () => new MonthCardPanelLogic(slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(PurchaseGiftPackPanelLogic.AssetName), () => new PurchaseGiftPackPanelLogic(slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GrowthFundPanelLogic.AssetName), () => new GrowthFundPanelLogic(slots), UiFormCatalog.Dialog);
    }
}
