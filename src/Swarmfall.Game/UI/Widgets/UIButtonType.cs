/*
 * Numbers three button kinds, with 0, the default, for ordinary ones.
 */
namespace Swarmfall.Game.UI.Widgets;

public enum UIButtonType
{
    NormalButton = 0,
    FormCloseButton = 1,
    ExitGameButton = 2,
}
