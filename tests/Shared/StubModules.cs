using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>
/// The modules a session leaves to the game, as the live ones do, with nothing in them: a scene with
/// nothing to load and a skill slot whose hooks do nothing. The session makes the rest.
/// </summary>
public sealed class StubModules : IBattleModuleFactory
{
    public BattleSceneModule? CreateScene() => new(new NoSceneAssets(), 0);

    public BattleModule? CreatePlayer() => null;

    public BattleModule? CreateSkills() => new BattleModuleStub();

    public BattleModule? CreateMissionRules() => null;

    public BattleModule? CreateBonusSet() => null;
}
