using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Core.Controllers;

/// <summary>The in-game controller's outside world in the running game: the game-logic states, the mask and the saved run.</summary>
public sealed class GameInGameServices : InGameServices
{
    public override GameLogicState LogicState
    {
        get => GameLogicStateMachine.Instance.CurrentStateIdOrNone;
        set => GameLogicStateMachine.Instance.ChangeState(value, true);
    }

    /// <summary>The run is made once the mask covers the screen, with the mask's tip.</summary>
    public override void PlayStartTransition(Action onCovered) => TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, onCovered);

    /// <summary>The run's reports (start, continue, abandon, finish) go to the game's analytics file.</summary>
    public override IAnalytics Analytics =>
        VendorServices.Analytics ?? throw new InvalidOperationException("The run reported to analytics before the analytics service was installed.");

    private IPlayProgress? _progress;

    public override IPlayProgress Progress => _progress ??= new ChallengePlayProgress(
        new MissionPlayProgress(static () => UserDataRoot.Instance?.Missions as MissionProgressModel), static () => UserDataRoot.Instance?.Challenges);

    /// <summary>The selected main mission with the level drops it still has ahead that the hero's talents switched on.</summary>
    public override MainMissionStart MainMission
    {
        get
        {
            if (Data.Player.UserManager.Instance?.Mission.Missions is not { } missions)
                throw new InvalidOperationException("A main mission was started before the player's progress was loaded.");
            var build = HeroBuild();
            return new MainMissionStart(missions.GetCurrentMission(), [.. missions.HunterTargets], missions.DevourerLeft, missions.PredatorLeft, missions.ResearcherLeft)
                .EnabledBy(build.MonsterHunter, build.MonsterDevourer, build.MonsterPredator, build.MonsterResearcher);
        }
    }

    /// <summary>The hero's vision bonus and start choices from its talents.</summary>
    public override RunStartData PlayerStartData
    {
        get
        {
            var build = HeroBuild();
            return new RunStartData(build.DarkView, build.StartBonusCount);
        }
    }

    private static Data.Player.BattleStartData HeroBuild() =>
        (Data.Player.PlayerData.Instance ?? throw new InvalidOperationException("A run started before the player's data was loaded."))
            .BuildBattleStartData(display: false);

    public override ChallengeInfo? Challenge(int id)
    {
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<ChallengeTable>(), id);
        return ConfigQuery.IsEmptyRow(row) ? null : new ChallengeInfo(row.Id, row.MissionId, row.Id, row.TypeIds);
    }

    public override JsonObject? ModifierJson(int modifierId) =>
        ConfigQuery.DecodeJson(ConfigQuery.GetRow(ConfigDatabase.GetTable<ChallengeTypeTable>(), modifierId), ChallengeTypeColumns.Effect);

    public override void CountMainRunStart() => Meta.Missions.TaskProgressHub.Instance.AddJoinMainLevel(1);

    protected override IRunSnapshotStore CreateSnapshotStore()
    {
        var values = UserDbRepository.Instance;
        return new DbRunSnapshotStore(DbWorker.Instance, values.GetInt, (key, value) => values.SetInt(key, value));
    }
}
