using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>Registers the patrol forms built in code.</summary>
public static class PatrolForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<PatrolPanel>(ui, UIExtension.UIFormPath(nameof(PatrolPanel)), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<QuickPatrolPanel>(ui, UIExtension.UIFormPath(nameof(QuickPatrolPanel)), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<OfflineEarningsPanel>(ui, UIExtension.UIFormPath(nameof(OfflineEarningsPanel)), UiFormCatalog.SafeDialog);
    }
}
