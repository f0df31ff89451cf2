using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Registers the store's dialogs and holds what they share of the running store.</summary>
public static class StoreForms
{
    private static readonly Slot<PaymentManager> _payments = new("StoreForms.Payments");
    private static readonly Slot<PushGiftManager> _pushGifts = new("StoreForms.PushGifts");
    private static readonly Slot<PushGiftDelivery> _pushGiftDelivery = new("StoreForms.PushGiftDelivery");

    public static PaymentManager Payments { get => _payments.Value; set => _payments.Value = value; }

    public static PushGiftManager PushGifts { get => _pushGifts.Value; set => _pushGifts.Value = value; }

    public static PushGiftDelivery PushGiftDelivery { get => _pushGiftDelivery.Value; set => _pushGiftDelivery.Value = value; }

    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<PowerBuyPanel>(ui, UIExtension.UIFormPath(PowerBuyPanel.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<BuyDiamondFormLogic>(ui, UIExtension.UIFormPath(BuyDiamondFormLogic.FormAssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<BuyGoldFormLogic>(ui, UIExtension.UIFormPath(BuyGoldFormLogic.FormAssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<BuyDNAFormLogic>(ui, UIExtension.UIFormPath(BuyDNAFormLogic.FormAssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<PushGiftPanelLogic>(ui, UIExtension.UIFormPath(PushGiftPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ShopBuyConfirmPanel>(ui, UIExtension.UIFormPath(ShopBuyConfirmPanel.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<CdKeyPanelLogic>(ui, UIExtension.UIFormPath(CdKeyPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<FirstPayRewardLogic>(ui, UIExtension.UIFormPath(FirstPayRewardLogic.AssetName), UiFormCatalog.Dialog);
    }
}
