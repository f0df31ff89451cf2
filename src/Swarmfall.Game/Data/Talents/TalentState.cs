/*
 * Names the outcomes TalentData.State computes, testing Unlock before Lock.
 */
namespace Swarmfall.Game.Data.Talents;

public enum TalentState
{
    Lock = 0,
    CanUnlock = 1,
    Unlock = 2,
}
