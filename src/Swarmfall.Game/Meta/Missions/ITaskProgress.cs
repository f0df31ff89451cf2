/*
 * Lets other systems report player actions to the task counters one way: every method returns
 * void, so a caller cannot learn from it whether a task advanced.
 */
namespace Swarmfall.Game.Meta.Missions;

/// <summary>The counting side of the task progress hub, for the systems whose actions tasks count.</summary>
public interface ITaskProgress
{
    void AddGetGold(int amount);

    void AddGetGem(int amount);

    void AddConsumeGem(int amount);

    void AddGetEquip(int count);

    void RaiseGetEquipQuality(int quality);

    void AddGetPurpleEquip(int count);

    void AddEnhanceEquip(int levels);

    /// <summary>
    /// Takes the level itself, not a gain: going from 4 to 6 passes 6 here.
    /// </summary>
    void RaiseEquipMaxLevel(int level);

    void AddSyntheticEquip(int count);

    void AddKillMonster(int count);

    void AddKillBoss(int count);

    void AddJoinMainLevel(int count);

    void AddClearChallengeMission(int count);

    void AddTakePatrol(int count);

    void AddGetPatrolGold(int amount);

    void AddTakeQuickPatrol(int count);

    void AddTakeVitality(int count);

    /// <summary>
    /// The unit is draws, so one ten-draw purchase passes 10.
    /// </summary>
    void AddOpenShopBox(int draws);

    void AddOpenBigBox(int draws);

    void AddDailyShopBuy(int count);

    void AddPayMoney(int count);
}
