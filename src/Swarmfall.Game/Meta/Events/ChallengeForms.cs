using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Registers the challenge forms built in code with the form manager.</summary>
public static class ChallengeForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<ChallengeStartLogic>(ui, UIExtension.UIFormPath(ChallengeStartLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ChallengeTypeHintLogic>(ui, UIExtension.UIFormPath(ChallengeTypeHintLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ChallengeSuccessLogic>(ui, UIExtension.UIFormPath(ChallengeSuccessLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<ChallengeTipPanel>(ui, UIExtension.UIFormPath(ChallengeTipPanel.AssetName), UiFormCatalog.Dialog);
    }
}
