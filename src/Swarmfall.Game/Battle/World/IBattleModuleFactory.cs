namespace Swarmfall.Game.Battle.World;

/// <summary>Makes the run's modules that live in other parts of the game; null leaves a stub in the slot.</summary>
public interface IBattleModuleFactory
{
    BattleSceneModule? CreateScene();

    BattleModule? CreatePlayer();

    BattleModule? CreateSkills();

    BattleModule? CreateMissionRules();

    BattleModule? CreateBonusSet();
}
