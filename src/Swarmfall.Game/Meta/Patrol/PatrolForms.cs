using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>Registers the patrol forms built in code.</summary>
public static class PatrolForms
{
    public static void Register(UIComponent ui, PatrolServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(PatrolPanel)), () => new PatrolPanel(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(QuickPatrolPanel)), () => new QuickPatrolPanel(services), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<OfflineEarningsPanel>(ui, UIExtension.UIFormPath(nameof(OfflineEarningsPanel)), UiFormCatalog.SafeDialog);
    }
}
