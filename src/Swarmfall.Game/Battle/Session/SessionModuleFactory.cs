using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Makes the run's hero model and main-mission rules for the in-game controller's run; the other
/// modules come from <paramref name="others"/>.
/// </summary>
/// <param name="rules">What the main-mission rules read and change outside the battle: the running player's.</param>
public sealed class SessionModuleFactory(InGameController controller, PlayerCombatantHost host, MissionRulesHost rules, IBattleModuleFactory? others = null) : IBattleModuleFactory
{
    /// <summary>The hero model of the current run, once the battle world made it.</summary>
    public PlayerCombatant? Player { get; private set; }

    public BattleSceneModule? CreateScene() => others?.CreateScene();

    public BattleModule? CreatePlayer() =>
        Player = new PlayerCombatant(host, controller.CombatRecord, controller.CanRevive, () => controller.Services.Session.Record)
        {
            Reports = new BattleDeathReports(controller),
        };

    public BattleModule? CreateSkills() => others?.CreateSkills();

    /// <summary>The main-mission rules of the current run, once the battle world made them.</summary>
    public MainMissionRules? Rules { get; private set; }

    public BattleModule? CreateMissionRules() => others?.CreateMissionRules() ?? (Rules = new MainMissionRules(controller, rules));

    /// <summary>The challenge modifiers of the current run, once the battle world made them.</summary>
    public ChallengeModifierSet? Challenge { get; private set; }

    public BattleModule? CreateBonusSet() =>
        others?.CreateBonusSet() ?? (Challenge = new ChallengeModifierSet(controller.Services, () => controller.SessionInfo));
}
