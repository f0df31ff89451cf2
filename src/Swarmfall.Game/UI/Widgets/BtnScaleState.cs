/*
 * Five button states with fixed integer values; None is the default.
 */
namespace Swarmfall.Game.UI.Widgets;

public enum BtnScaleState
{
    None = 0,
    Down = 1,
    Up = 2,
    Exit = 3,
    Enter = 4,
}
