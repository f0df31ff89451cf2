using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.View;

/// <summary>The modules of a live run that the session's own factory leaves to the game: the map and camera, and the run's skills.</summary>
public sealed class LiveBattleModules(LiveWeapons weapons, KnownWeapons known, Meta.Main.IUserFlagStore flags, Func<BattleSession> session) : IBattleModuleFactory
{
    private readonly BattleSceneAssets _assets = new(MapLayout.OfMission, null, weapons.Targets);
    private readonly LiveSkillRun _skillRun = new(weapons, known, session);

    public BattleSceneModule? CreateScene() => new(_assets, BattleWorld.MissionId);

    public BattleModule? CreatePlayer() => null;

    // The announced-weapon flags are the saved ones the unlock notice writes, so a notice shows once.
    public BattleModule? CreateSkills()
    {
        _skillRun.Reset();
        return new BattleSkillManager(_skillRun, _skillRun, flags, BattleWorld.DamageRecorder, EventBus.Process, BattleSeed.SkillSeed);
    }

    public BattleModule? CreateMissionRules() => null;

    public BattleModule? CreateBonusSet() => null;
}
