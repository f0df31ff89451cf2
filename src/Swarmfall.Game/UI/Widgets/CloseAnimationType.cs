/*
 * Selects whether ClickToInvisible hides its element at once or shrinks it first.
 */
namespace Swarmfall.Game.UI.Widgets;

public enum CloseAnimationType
{
    None = 0,
    ScaleToZero = 1,
}
