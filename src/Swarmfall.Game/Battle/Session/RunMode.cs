/*
 * Tells kinds of run apart; an unset value reads as None.
 */
namespace Swarmfall.Game.Battle.Session;

public enum RunMode
{
    None = 0,
    MainMission = 1,
    Challenge = 2,
    Daily = 3,
}
