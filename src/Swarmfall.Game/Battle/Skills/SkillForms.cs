using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>Registers the run's skill forms built in code with the form manager.</summary>
public static class SkillForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<SkillSelectDialogLogic>(ui, UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<LuckyTrainLogic>(ui, UIExtension.UIFormPath(LuckyTrainLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<LuckyTrainResultFormLogic>(ui, UIExtension.UIFormPath(LuckyTrainResultFormLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<SkillUnlockLogic>(ui, UIExtension.UIFormPath(SkillUnlockLogic.AssetName), UiFormCatalog.Dialog);
    }
}
