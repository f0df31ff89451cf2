using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The forms the battle opens over itself: the wave notices, the run's result, the boss warning, the revive offer, and the pause form with its own.</summary>
public static class BattleForms
{
    public static void Register(UIComponent ui, PauseServices pause)
    {
        ArgumentNullException.ThrowIfNull(pause);
        GameUIGroups.RegisterForm<UINoticeTips>(ui, UIExtension.UIFormPath(UINoticeTips.AssetName));
        GameUIGroups.RegisterForm<GameEndLogic>(ui, UIExtension.UIFormPath(GameEndLogic.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<BossWarningCard>(ui, UIExtension.UIFormPath(BossWarningCard.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GamePausedLogic.AssetName), () => new GamePausedLogic(pause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(DamageStatistics.AssetName), () => new DamageStatistics(pause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GameExistLogic.AssetName), () => new GameExistLogic(pause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<RebornForm>(ui, UIExtension.UIFormPath(RebornForm.AssetName), UiFormCatalog.Dialog);
    }
}
