/*
 * Registers three patrol forms under paths made from their class names, each with a factory that
 * builds the panel from the dependencies passed in.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>Registers the patrol forms built in code.</summary>
public static class PatrolForms
{
    public static void Register(UIComponent ui, PatrolServices services, IItemSlotServices slots)
    {
        // The factories use services only when they run, so a null is stopped here instead of at a
        // later opening.
        ArgumentNullException.ThrowIfNull(services);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(PatrolPanel)), () => new PatrolPanel(services, slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(QuickPatrolPanel)), () => new QuickPatrolPanel(services, slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(OfflineEarningsPanel)), () => new OfflineEarningsPanel(ui), UiFormCatalog.SafeDialog);
    }
}
