/*
 * Ties the run's skill forms to their asset paths in the form manager, with UiFormCatalog.Dialog
 * for each. The factories close over the services given here, so a form gets its dependencies when
 * it is made; the train's result form takes none and is registered by type alone.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>Registers the run's skill forms built in code with the form manager.</summary>
public static class SkillForms
{
    public static void Register(UIComponent ui, SkillFormServices services, Hud.HudServices hud, Meta.Main.IUserFlagStore flags)
    {
        // A missing service fails here at registration, not later inside a factory.
        ArgumentNullException.ThrowIfNull(flags);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(hud);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName), () => new SkillSelectDialogLogic(services, hud), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(LuckyTrainLogic.AssetName), () => new LuckyTrainLogic(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<LuckyTrainResultFormLogic>(ui, UIExtension.UIFormPath(LuckyTrainResultFormLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(SkillUnlockLogic.AssetName), () => new SkillUnlockLogic(flags, services.GamePause), UiFormCatalog.Dialog);
    }
}
