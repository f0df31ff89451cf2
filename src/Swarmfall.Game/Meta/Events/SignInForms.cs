/*
 * Ties the sign-in form's asset path to a factory that builds its logic in code, in the dialog
 * group. A null makeService throws at registration, not later when the form is built.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Registers the sign-in screens built in code with the form manager.</summary>
public static class SignInForms
{
    public static void Register(UIComponent ui, Func<DailySignInService> makeService, IItemSlotServices slots, EventComponent events)
    {
        ArgumentNullException.ThrowIfNull(makeService);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(DailySignInLogic.AssetName), () => new DailySignInLogic(makeService, slots, events), UiFormCatalog.Dialog);
    }
}
