/*
 * Ties the asset path of each main-screen dialog to a way of building its logic, all under the
 * catalogue's Dialog entry. Forms that take nothing from outside are registered by type alone,
 * while the others get a factory lambda closing over the service bundles.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Registers the main screen's forms built in code with the form manager.</summary>
public static class MainForms
{
    public static void Register(UIComponent ui, MainFormServices main, StoreFormServices store)
    {
        // The bundles are only captured by the lambdas below, so without these checks a null would
        // surface when a form is built, not here.
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(store);
        GameUIGroups.RegisterForm<RewardPanelLogic>(ui, UIExtension.UIFormPath(RewardPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<SettingPanelLogic>(ui, UIExtension.UIFormPath(SettingPanelLogic.AssetName), UiFormCatalog.Dialog);
        // Hands over the PlayerLevel delegate, not its result, which is null until the player's
        // data is loaded; the panel can therefore ask for the level later.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(ExpLevelUpPanel.AssetName), () => new ExpLevelUpPanel(main.PlayerLevel), UiFormCatalog.Dialog);
        // Capture and picker also go in as delegates, so this lambda itself neither grabs a frame
        // nor opens a picker.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FeedbackPanelLogic.AssetName),
            () => new FeedbackPanelLogic(main.Analytics, main.CaptureScreen, main.PickPicture), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ImagePickerPanelLogic>(ui, UIExtension.UIFormPath(ImagePickerPanelLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FacebookPanelLogic.AssetName), () => new FacebookPanelLogic(store), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FunctionGuideLogic.AssetName), () => new FunctionGuideLogic(main.Analytics), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<FeatureRemindPanelLogic>(ui, UIExtension.UIFormPath(FeatureRemindPanelLogic.AssetName), UiFormCatalog.Dialog);
        // Offered by the start-up popups when a run was cut off.
        GameUIGroups.RegisterForm<BattleResume>(ui, UIExtension.UIFormPath(BattleResume.AssetName), UiFormCatalog.Dialog);
    }
}
