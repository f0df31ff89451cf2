using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The forms the battle opens over itself: the run's result, the boss warning and the revive offer.</summary>
public static class BattleForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<GameEndLogic>(ui, UIExtension.UIFormPath(GameEndLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<BossWarningCard>(ui, UIExtension.UIFormPath(BossWarningCard.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<RebornForm>(ui, UIExtension.UIFormPath(RebornForm.AssetName), UiFormCatalog.Dialog);
    }
}
