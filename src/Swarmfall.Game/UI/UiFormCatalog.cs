using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Registers the framework's own forms, built in code: dialogs get a dimming mask and a body.</summary>
public static class UiFormCatalog
{
    public static void RegisterForms(UIComponent ui, Func<LanguageId, bool> changeLanguage, Func<Data.Level.PlayerLevelModel> levelModel)
    {
        ArgumentNullException.ThrowIfNull(changeLanguage);
        ArgumentNullException.ThrowIfNull(levelModel);
        GameUIGroups.RegisterForm<LoadingDialogLogic>(ui, UIExtension.UIFormPath("LoadingDialogLogic"));
        GameUIGroups.RegisterForm<CommonTextDialogLogic>(ui, UIExtension.UIFormPath("CommonTextDialogLogic"), Dialog);
        GameUIGroups.RegisterForm<CommonBannerPopupLogic>(ui, UIExtension.UIFormPath("CommonBannerPopupLogic"), Dialog);
        GameUIGroups.RegisterForm<CommonFullScreenPopupLogic>(ui, UIExtension.UIFormPath("CommonFullScreenPopupLogic"), Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("ChangeLanguagePanelLogic"), () => new ChangeLanguagePanelLogic(changeLanguage), Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(UpgradeLevelPanel.AssetName), () => new UpgradeLevelPanel(levelModel), SafeDialog);
    }

    /// <summary>A dialog's parts: a full-screen mask under a centred body.</summary>
    public static UiFormSurface Dialog(UiElement root)
    {
        var mask = AddMask(root);
        var body = root.AddChild("Body");
        body.Rect.SizeDelta = new Vector2(900f, 700f);
        return new UiFormSurface(root, mask, body);
    }

    /// <summary>
    /// A dialog whose body sits in the screen's safe area, clear of a notch, while its mask still
    /// darkens the whole screen.
    /// </summary>
    public static UiFormSurface SafeDialog(UiElement root)
    {
        var mask = AddMask(root);
        var body = FormParts.SafeArea(root).AddChild("Body");
        body.Rect.SizeDelta = new Vector2(900f, 700f);
        return new UiFormSurface(root, mask, body);
    }

    private static UiElement AddMask(UiElement root)
    {
        var mask = root.AddChild("Mask");
        mask.Rect.Stretch();
        mask.AddComponent<Image>().Color = Color.Black;
        return mask;
    }
}
