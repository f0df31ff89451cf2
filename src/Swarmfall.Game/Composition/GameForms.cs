/*
 * Registers a factory for the game's forms with the form manager, keyed by asset path, and checks
 * the form table against those registrations. RegisterAll runs first: it registers some forms
 * itself, has RegisterMain and RegisterEquipment add theirs, and passes each feature's Register
 * method the services it needs. The factories capture those services and build a form only when
 * invoked. ReportUnregistered comes after that and after the table is loaded, since it logs what
 * Unregistered finds by looking up each row's path.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Composition;

/// <summary>Every form of the game registered with the form manager, from this one place.</summary>
public static class GameForms
{
    public static void RegisterAll(UIComponent ui, GameFormServices services)
    {
        // Only the two arguments are checked here. The members of services are required, so an
        // initializer must set them, but a null one would surface later, at its first use.
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(services);
        UiFormCatalog.RegisterForms(ui, services.ChangeLanguage, services.Main.AccountLevel);
        // Each call of the factory makes a new panel with its own AccountStartupLogin, so no login
        // state carries over through this object from one panel to the next.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(LoadingPanel.AssetName),
            () => new LoadingPanel { Login = new AccountStartupLogin(), ShowPrivacyFlag = services.ShowPrivacy, ShowToast = services.Toast });
        GameUIGroups.RegisterForm<PrivacyNoticePanel>(ui, UIExtension.UIFormPath(PrivacyNoticePanel.AssetName));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(MainFormLogic.AssetName), () => new MainFormLogic(services.Main));
        // This key is built with UIItemPath, not UIFormPath, so code that opens the popup must use
        // the item path too. Unregistered looks only for form paths.
        GameUIGroups.RegisterForm<SimplePopupPanel>(ui, UIExtension.UIItemPath(SimplePopupPanel.AssetName));
        RegisterMain(ui, services.Main, services.Store);
        // The same Hud object goes to SkillForms below, so the battle screen and the skill forms
        // work on shared state.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GamePlayLogic.AssetName), () => new GamePlayLogic(services.Battle.Hud));
        BattleForms.Register(ui, services.Pause, services.Battle);
        SkillForms.Register(ui, services.Skills, services.Battle.Hud, services.Flags);
        PatrolForms.Register(ui, services.Patrol, services.ItemSlots);
        HeroForms.Register(ui, services.Heroes);
        MissionForms.Register(ui, services.Main.LevelRewardGrants, services.Main.Analytics, services.Main.LoadPicture, services.ItemSlots);
        // GameContext.InGame is read when a challenge starts, not when the form is registered, so
        // it may be set or replaced after this call.
        ChallengeForms.Register(ui, services.ItemSlots, static id => App.Controllers.GameContext.InGame.StartGame(Battle.Session.RunMode.Challenge, id, false));
        SignInForms.Register(ui, services.Main.SignIn, services.ItemSlots, services.Event);
        EventForms.Register(ui, services.Events);
        PackForms.Register(ui, services.ItemSlots);
        StoreForms.Register(ui, services.Store);
        RegisterEquipment(ui, services);
        // Install is called in every build; the development flag is passed in as an argument
        // rather than tested here.
        DeveloperTools.Install(ui, Services.SdkLog.IsDevelopmentBuild, services.Main.Grants, services.HouseAds);
    }

    // The main screen's dialogs built in code.
    private static void RegisterMain(UIComponent ui, MainFormServices main, StoreFormServices store)
    {
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(RewardPanelLogic.AssetName), () => new RewardPanelLogic(main.ItemSlots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(SettingPanelLogic.AssetName), () => new SettingPanelLogic(ui, main.Settings), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(ExpLevelUpPanel.AssetName), () => new ExpLevelUpPanel(main.PlayerLevel, main.ItemSlots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FeedbackPanelLogic.AssetName),
            () => new FeedbackPanelLogic(main.Analytics, main.CaptureScreen, main.PickPicture), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ImagePickerPanelLogic>(ui, UIExtension.UIFormPath(ImagePickerPanelLogic.AssetName), UiFormCatalog.Dialog);
        // The one form here built from the store services, which is why this method takes them
        // beside the main screen's.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FacebookPanelLogic.AssetName), () => new FacebookPanelLogic(store), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(FunctionGuideLogic.AssetName), () => new FunctionGuideLogic(main.Analytics), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<FeatureRemindPanelLogic>(ui, UIExtension.UIFormPath(FeatureRemindPanelLogic.AssetName), UiFormCatalog.Dialog);
        // Offered by the start-up popups when a run was cut off.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(BattleResume.AssetName), static () => new BattleResume(static () => App.Controllers.GameContext.InGame), UiFormCatalog.Dialog);
        // Refunds of merges and downgrades show in the reward panel.
    }

    /// <summary>
    /// Equipment is handed over as the delegate, not its result, so a form made before the player's
    /// data is loaded can still reach the manager later. Until then the delegate returns null.
    /// </summary>
    private static void RegisterEquipment(UIComponent ui, GameFormServices services)
    {
        // The literal must equal the AssetName in the form table. Renaming the class does not
        // change it, and a mismatch shows up in Unregistered.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("EquipDetailLogic"), () => new EquipDetailLogic(services.ItemSlots) { ShowToast = services.Toast, Events = services.Event, UI = ui, Equipment = services.Equipment }, UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(EquipDowngradeLogic.AssetName), () => new EquipDowngradeLogic(services.ShowRewards, services.ItemSlots) { Equipment = services.Equipment }, UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("EquipPreviewLogic"), () => new EquipPreviewLogic(services.ItemSlots) { Equipment = services.Equipment });
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("EquipBuyConfirmLogic"), () => new EquipBuyConfirmLogic(services.ItemSlots) { Events = services.Event, Equipment = services.Equipment }, UiFormCatalog.Dialog);
        // This form gets a single open call instead of the whole form manager that
        // EquipDetailLogic receives.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("EquipSyntheticLogic"), () => new EquipSyntheticLogic(services.ItemSlots) { Events = services.Event, Equipment = services.Equipment, OpenForm = (id, data) => ui.OpenUIForm(id, data) });
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("EquipSyntheticSuccessLogic"), () => new EquipSyntheticSuccessLogic(services.ShowRewards, services.ItemSlots) { Events = services.Event, Equipment = services.Equipment }, UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(OneKeyMergeSuccessPanel.AssetName), () => new OneKeyMergeSuccessPanel(services.ShowRewards, services.ItemSlots) { Events = services.Event, Equipment = services.Equipment }, UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<EquipMergeWarnLogic>(ui, UIExtension.UIFormPath("EquipMergeWarnLogic"), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("BoxDetailLogic"), () => new BoxDetailLogic(services.ItemSlots), UiFormCatalog.Dialog);
    }

    /// <summary>Rows of the form table that no form answers, as (id, asset name); the table must be loaded.</summary>
    public static IReadOnlyList<(int Id, string AssetName)> Unregistered(UIComponent ui)
    {
        var missing = new List<(int, string)>();
        // With no CodeForms there is nothing to compare, so the empty result here does not mean
        // that all rows are registered.
        if (ui.CodeForms is not { } forms)
            return missing;
        var table = ConfigDatabase.GetTable<UIFormTable>();
        for (int i = 0; i < table.RowCount(); i++)
        {
            if (table.RowAt(i) is not { } row)
                continue;
            // A row without an asset name is still checked, under an empty name, rather than
            // skipped like a null row.
            string name = row.AssetName ?? string.Empty;
            // The path is built as in registration: a row named "EquipBuyConfirmLogic" gives the
            // key RegisterEquipment used, so it is not listed. Rows sharing an unregistered name
            // are each listed, in table order.
            if (!forms.IsRegistered(UIExtension.UIFormPath(name)))
                missing.Add((row.Id, name));
        }
        return missing;
    }

    /// <summary>Logs each form id that would fail to open, once at start-up, so a missing wire is loud.</summary>
    public static void ReportUnregistered(UIComponent ui)
    {
        // Run before RegisterAll, this would report forms that are merely not registered yet. It
        // only reports; start-up goes on and the other forms stay usable.
        foreach (var (id, name) in Unregistered(ui))
            UIExtension.ReportMissing(UIExtension.UIFormPath(name), $"UI form {id} ({name}) has no form registered; opening it will fail");
    }
}
