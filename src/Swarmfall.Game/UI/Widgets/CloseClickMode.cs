/*
 * Selects whether ClickToInvisible ignores taps inside its ClickRange or accepts them too.
 */
namespace Swarmfall.Game.UI.Widgets;

public enum CloseClickMode
{
    OnlyOutSide = 0,
    AnyWay = 1,
}
