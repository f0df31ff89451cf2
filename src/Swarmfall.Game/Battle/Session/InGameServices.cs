using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// What the in-game controller calls outside the battle: the game-logic state, the transition,
/// the player's progress, the tables and analytics. The defaults are those of a headless run.
/// </summary>
public class InGameServices
{
    private sealed class NoProgress : IPlayProgress
    {
        public int MissionPlayCount(int missionId) => 0;

        public void RecordMissionPlay(int missionId)
        {
        }

        public int ChallengePlayCount(int challengeId) => 0;

        public void RecordChallengePlay(int challengeId)
        {
        }
    }

    private sealed class MemoryStore : IRunSnapshotStore
    {
        public int ResumeCounter { get; set; }

        public Data.RunSnapshotRecord? LoadActive() => null;

        public void Save(Data.RunSnapshotRecord record)
        {
        }
    }

    private BattleSession? _session;

    public virtual GameLogicState LogicState { get; set; } = GameLogicState.Outside;

    public virtual IPlayProgress Progress { get; } = new NoProgress();

    public virtual IAnalytics Analytics => throw new InvalidOperationException("InGameServices.Analytics was not installed.");

    /// <summary>The run snapshot; made on first use from <see cref="CreateSnapshotStore"/>.</summary>
    public BattleSession Session => _session ??= new BattleSession(CreateSnapshotStore());

    public virtual KillDropTables KillDropTables => KillDropTables.Empty;

    public virtual RunStartData PlayerStartData => default;

    public virtual MainMissionStart MainMission => new(1, [], 0, 0, 0);

    /// <summary>The screen transition that covers the screen before a run is built.</summary>
    public virtual void PlayStartTransition(Action onCovered) => onCovered();

    /// <summary>Clears the main-mission progress's per-run list.</summary>
    public virtual void ResetMissionRunList()
    {
    }

    /// <summary>The challenge row, or null when there is none.</summary>
    public virtual ChallengeInfo? Challenge(int id) => null;

    /// <summary>Parsed modifier text of a challenge-modifier row, or null.</summary>
    public virtual JsonObject? ModifierJson(int modifierId) => null;

    public virtual string WeaponText => "";

    /// <summary>The run's supplies as "{id}_{level}" joined by ",".</summary>
    public virtual string SupplyText => "";

    public virtual string EquipmentText => "";

    public virtual string TalentText => "";

    /// <summary>The weapon id and kind of a skill row, or null when the skill table has no such row.</summary>
    public virtual (int WeaponId, int Kind)? SkillRow(int skillId) => null;

    /// <summary>The supply id of a supply row, or null when the supply table has no such row.</summary>
    public virtual int? SupplyRow(int skillId) => null;

    /// <summary>The run's reward items for the finish report.</summary>
    public virtual IReadOnlyList<(int ItemId, int Count)> RunRewards => [];

    /// <summary>Counts a fresh main mission run toward the tasks.</summary>
    public virtual void CountMainRunStart()
    {
    }

    protected virtual IRunSnapshotStore CreateSnapshotStore() => new MemoryStore();
}
