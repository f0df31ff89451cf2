using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// What the in-game controller calls outside the battle: the game-logic state, the transition, the
/// player's progress, the tables and analytics. Every member is the implementer's: nothing answers for it.
/// </summary>
public interface IInGameServices
{
    /// <summary>Whether the game logic is outside a run, in the menus, where a run may start.</summary>
    bool IsLogicOutside { get; }

    /// <summary>Moves the game logic into the run.</summary>
    void EnterInGameLogic();

    /// <summary>Moves the game logic back outside the run.</summary>
    void EnterOutsideLogic();

    IPlayProgress Progress { get; }

    IAnalytics Analytics { get; }

    /// <summary>The run snapshot, one for the services' life.</summary>
    BattleSession Session { get; }

    /// <summary>The kill counts at which each talent's planned drops fall.</summary>
    KillDropTables KillDropTables { get; }

    RunStartData PlayerStartData { get; }

    MainMissionStart MainMission { get; }

    /// <summary>The screen transition that covers the screen before a run is built.</summary>
    void PlayStartTransition(Action onCovered);

    /// <summary>Clears the main-mission progress's per-run list.</summary>
    void ResetMissionRunList();

    /// <summary>The challenge row, or null when there is none.</summary>
    ChallengeInfo? Challenge(int id);

    /// <summary>Parsed modifier text of a challenge-modifier row, or null.</summary>
    JsonObject? ModifierJson(int modifierId);

    /// <summary>The run's weapons as "{id}_{level}" joined by ","; empty without a run.</summary>
    string WeaponText { get; }

    /// <summary>The run's supplies as "{id}_{level}" joined by ","; empty without a run.</summary>
    string SupplyText { get; }

    /// <summary>The worn pieces as "{part}:{id}_{level}" joined by ",".</summary>
    string EquipmentText { get; }

    /// <summary>"normal_{highest normal talent},special_{highest special talent}".</summary>
    string TalentText { get; }

    /// <summary>The weapon id and kind of a skill row, or null when the skill table has no such row.</summary>
    (int WeaponId, int Kind)? SkillRow(int skillId);

    /// <summary>The supply id of a supply row, or null when the supply table has no such row.</summary>
    int? SupplyRow(int skillId);

    /// <summary>Counts a fresh main mission run toward the tasks.</summary>
    void CountMainRunStart();
}
