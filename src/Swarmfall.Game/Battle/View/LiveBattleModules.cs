using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>The modules of a live run that the session's own factory leaves to the game: the map and camera.</summary>
public sealed class LiveBattleModules : IBattleModuleFactory
{
    private readonly BattleSceneAssets _assets = new(MapLayout.OfMission, null);

    public BattleSceneModule? CreateScene() => new(_assets, BattleWorld.MissionId);

    public BattleModule? CreatePlayer() => null;

    public BattleModule? CreateSkills() => null;

    public BattleModule? CreateMissionRules() => null;

    public BattleModule? CreateBonusSet() => null;
}
