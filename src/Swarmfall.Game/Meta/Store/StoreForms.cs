/*
 * Ties the asset path of each store dialog to a factory that builds its form, with one services
 * object captured by all the factories.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Registers the store's dialogs, each handed the store's services.</summary>
public static class StoreForms
{
    public static void Register(UIComponent ui, StoreFormServices services)
    {
        // Checked before the first registration, so a null stops here with nothing registered; the
        // lambdas below read services only when they run and would fail at that later point
        // instead.
        ArgumentNullException.ThrowIfNull(services);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(PowerBuyPanel.AssetName), () => new PowerBuyPanel(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(BuyDiamondFormLogic.FormAssetName), () => new BuyDiamondFormLogic(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(BuyGoldFormLogic.FormAssetName), () => new BuyGoldFormLogic(services), UiFormCatalog.Dialog);
        // This form takes the event component alone, read from services when the factory runs.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(BuyDNAFormLogic.FormAssetName), () => new BuyDNAFormLogic(services.Event), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(PushGiftPanelLogic.AssetName), () => new PushGiftPanelLogic(services), UiFormCatalog.Dialog);
        // The initializer sets Events after the constructor has finished, so constructor code
        // cannot rely on it.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(ShopBuyConfirmPanel.AssetName), () => new ShopBuyConfirmPanel(services.ItemSlots) { Events = services.Event }, UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(CdKeyPanelLogic.AssetName), () => new CdKeyPanelLogic(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FirstPayRewardLogic.AssetName), () => new FirstPayRewardLogic(services), UiFormCatalog.Dialog);
    }
}
