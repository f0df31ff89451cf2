using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>Registers the patrol forms built in code, and the patrol income text of item tips.</summary>
public static class PatrolForms
{
    public static void Register(UIComponent ui, IItemSlotServices slots)
    {
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(PatrolPanel)), () => new PatrolPanel(slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(QuickPatrolPanel)), () => new QuickPatrolPanel(slots), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<OfflineEarningsPanel>(ui, UIExtension.UIFormPath(nameof(OfflineEarningsPanel)), UiFormCatalog.SafeDialog);
        PopupOpeners.PatrolIncomeText = static () => new PatrolManager().GoldPerHourText();
    }
}
