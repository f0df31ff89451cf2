using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>Makes the run's modules that live in other parts of the game; null means "not this factory's", and a run refuses to start without every module.</summary>
public interface IBattleModuleFactory
{
    BattleSceneModule? CreateScene();

    BattleModule? CreatePlayer();

    BattleModule? CreateSkills();

    BattleModule? CreateMissionRules();

    BattleModule? CreateBonusSet();
}
