using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Registers the framework's own forms, built in code: dialogs get a dimming mask and a body.</summary>
public static class UiFormCatalog
{
    public static void RegisterForms(UIComponent ui)
    {
        GameUIGroups.RegisterForm<LoadingDialogLogic>(ui, UIExtension.UIFormPath("LoadingDialogLogic"));
        GameUIGroups.RegisterForm<CommonTextDialogLogic>(ui, UIExtension.UIFormPath("CommonTextDialogLogic"), Dialog);
        GameUIGroups.RegisterForm<CommonBannerPopupLogic>(ui, UIExtension.UIFormPath("CommonBannerPopupLogic"), Dialog);
        GameUIGroups.RegisterForm<CommonFullScreenPopupLogic>(ui, UIExtension.UIFormPath("CommonFullScreenPopupLogic"), Dialog);
        GameUIGroups.RegisterForm<ChangeLanguagePanelLogic>(ui, UIExtension.UIFormPath("ChangeLanguagePanelLogic"), Dialog);
        GameUIGroups.RegisterForm<UpgradeLevelPanel>(ui, UIExtension.UIFormPath(UpgradeLevelPanel.AssetName), Dialog);
    }

    /// <summary>A dialog's parts: a full-screen mask under a centred body.</summary>
    public static UiFormSurface Dialog(UiElement root)
    {
        var mask = root.AddChild("Mask");
        mask.Rect.Stretch();
        mask.AddComponent<Image>().Color = Color.Black;
        var body = root.AddChild("Body");
        body.Rect.SizeDelta = new Vector2(900f, 700f);
        return new UiFormSurface(root, mask, body);
    }
}
