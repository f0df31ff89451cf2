using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Makes the run's hero model for the in-game controller's run; the other modules come from <paramref name="others"/>.</summary>
public sealed class SessionModuleFactory(InGameController controller, PlayerCombatantHost host, IBattleModuleFactory? others = null) : IBattleModuleFactory
{
    /// <summary>The hero model of the current run, once the battle world made it.</summary>
    public PlayerCombatant? Player { get; private set; }

    public BattleSceneModule? CreateScene() => others?.CreateScene();

    public BattleModule? CreatePlayer() =>
        Player = new PlayerCombatant(host, controller.CombatRecord, controller.CanRevive, () => controller.Services.Session.Record);

    public BattleModule? CreateSkills() => others?.CreateSkills();

    public BattleModule? CreateMissionRules() => others?.CreateMissionRules();

    public BattleModule? CreateBonusSet() => others?.CreateBonusSet();
}
