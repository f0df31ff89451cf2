using System.Text.Json.Nodes;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The in-game controller's outside world in the running game: the game-logic states, the mask and the saved run.</summary>
public sealed class GameInGameServices : IInGameServices
{
    // The talents' planned drops fall at these kill counts; which of them a run plans is the talents' say (MainMission).
    private static readonly KillDropTables _killDrops = new(
        GivenThresholds: ProgressConstants.HunterThresholds,
        SecondThresholds: ProgressConstants.PredatorThresholds,
        FirstThresholds: ProgressConstants.DevourerThresholds,
        ThirdThresholds: ProgressConstants.ResearcherThresholds);

    private IPlayProgress? _progress;
    private BattleSession? _session;

    public bool IsLogicOutside => GameLogicStateMachine.Instance.CurrentStateIdOrNone == GameLogicState.Outside;

    public void EnterInGameLogic() => GameLogicStateMachine.Instance.ChangeState(GameLogicState.InGame, true);

    public void EnterOutsideLogic() => GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);

    /// <summary>The run is made once the mask covers the screen, with the mask's tip.</summary>
    public void PlayStartTransition(Action onCovered) => TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, onCovered);

    /// <summary>The run's reports (start, continue, abandon, finish) go to the game's analytics file.</summary>
    public IAnalytics Analytics => VendorServices.Analytics;

    public IPlayProgress Progress => _progress ??= new ChallengePlayProgress(
        new MissionPlayProgress(static () => UserDataRoot.Instance.Missions as MissionProgressModel), static () => UserDataRoot.Instance.Challenges);

    /// <summary>The saved run, in the user database.</summary>
    public BattleSession Session => _session ??= new BattleSession(CreateSnapshotStore());

    public KillDropTables KillDropTables => _killDrops;

    /// <summary>The selected main mission with the level drops it still has ahead that the hero's talents switched on.</summary>
    public MainMissionStart MainMission
    {
        get
        {
            var missions = Missions();
            var build = HeroBuild();
            return new MainMissionStart(missions.GetCurrentMission(), [.. missions.HunterTargets], missions.DevourerLeft, missions.PredatorLeft, missions.ResearcherLeft)
                .EnabledBy(build.MonsterHunter, build.MonsterDevourer, build.MonsterPredator, build.MonsterResearcher);
        }
    }

    /// <summary>The hero's vision bonus and start choices from its talents.</summary>
    public RunStartData PlayerStartData
    {
        get
        {
            var build = HeroBuild();
            return new RunStartData(build.DarkView, build.StartBonusCount);
        }
    }

    /// <summary>The skills the run marked go with the run.</summary>
    public void ResetMissionRunList() => Missions().MarkedSkills.Clear();

    /// <summary>The running battle's skill manager, which the run's reports name; none outside a run.</summary>
    public Func<BattleSkillManager?> Skills { get; init; } = static () => BattleWorld.Skills as BattleSkillManager;

    public string WeaponText => Skills()?.FormatOwnedWeapons() ?? "";

    public string SupplyText => Skills()?.FormatOwnedSupplies() ?? "";

    public string EquipmentText => Player().Equipment.GetWornSummary();

    public string TalentText => Player().Talents.GetSummary();

    public (int WeaponId, int Kind)? SkillRow(int skillId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillTable>(), skillId, out var row) ? (row.GroupKey, row.Kind) : null;
    }

    public int? SupplyRow(int skillId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillLevelTable>(), skillId, out var row) ? row.GroupKey : null;
    }

    private static MissionProgressModel Missions() =>
        Data.Player.UserManager.Instance.Mission.Missions
        ?? throw new InvalidOperationException("A main mission was started before the player's progress was loaded.");

    private static Data.Player.PlayerData Player() =>
        Data.Player.PlayerData.Instance;

    private static Data.Player.BattleStartData HeroBuild() => Player().BuildBattleStartData(display: false);

    public ChallengeInfo? Challenge(int id)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ChallengeTable>(), id, out var row) ? new ChallengeInfo(row.Id, row.MissionId, row.Id, row.TypeIds) : null;
    }

    public JsonObject? ModifierJson(int modifierId) =>
        ConfigQuery.DecodeJson(ConfigQuery.GetRow(ConfigDatabase.GetTable<ChallengeTypeTable>(), modifierId), ChallengeTypeColumns.Effect);

    public void CountMainRunStart() => Meta.Missions.TaskProgressHub.Instance.AddJoinMainLevel(1);

    private static DbRunSnapshotStore CreateSnapshotStore()
    {
        var values = UserDbRepository.Instance;
        return new DbRunSnapshotStore(DbWorker.Instance, values.GetInt, (key, value) => values.SetInt(key, value));
    }
}
