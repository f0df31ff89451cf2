/*
 * Registers each battle form under its asset path with a factory that hands it its services. The
 * factories are lambdas, so the members of the two service objects are read when a form is built,
 * not during registration.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The forms the battle opens over itself: the wave notices, the run's result, the boss warning, the revive offer, and the pause form with its own.</summary>
public static class BattleForms
{
    public static void Register(UIComponent ui, PauseServices pause, BattleFormServices battle)
    {
        // Checked here because a null would otherwise surface only when a factory runs, far from
        // the call that passed it.
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(battle);
        // The notice names no group and takes the default of RegisterForm; the other forms go to
        // Dialog.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(UINoticeTips.AssetName), () => new UINoticeTips(battle.Notices));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GameEndLogic.AssetName), () => new GameEndLogic(battle.GameEnd), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(BossWarningCard.AssetName), () => new BossWarningCard(battle.Hud), UiFormCatalog.Dialog);
        // The pause form and the revive offer get the same GamePause, so both hold the run through
        // one object.
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GamePausedLogic.AssetName), () => new GamePausedLogic(pause, battle.GamePause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(DamageStatistics.AssetName), () => new DamageStatistics(pause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(GameExistLogic.AssetName), () => new GameExistLogic(pause), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(RebornForm.AssetName), () => new RebornForm(battle.Revive, battle.GamePause), UiFormCatalog.Dialog);
    }
}
