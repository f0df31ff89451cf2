/*
 * Names a tab's three states; Lock is zero, so new state arrays start locked.
 */
namespace Swarmfall.Game.Meta.Main;

public enum TabButtonState
{
    Lock = 0,
    Normal = 1,
    Selected = 2,
}
