/*
 * Ties the asset path of each challenge form to a way of creating it, in the dialog group, so the
 * form manager can make the form itself.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Registers the challenge forms built in code with the form manager.</summary>
public static class ChallengeForms
{
    public static void Register(UIComponent ui, IItemSlotServices slots, Action<int> startChallenge)
    {
        // Passed as a factory because the constructor takes arguments, captured here from this
        // call; the generic overload below needs only the type.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(ChallengeStartLogic.AssetName), () => new ChallengeStartLogic(slots, startChallenge), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ChallengeTypeHintLogic>(ui, UIExtension.UIFormPath(ChallengeTypeHintLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ChallengeSuccessLogic>(ui, UIExtension.UIFormPath(ChallengeSuccessLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(ChallengeTipPanel.AssetName), () => new ChallengeTipPanel(slots), UiFormCatalog.Dialog);
    }
}
