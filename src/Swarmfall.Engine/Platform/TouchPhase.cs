/*
 * Names the stage of a touch, as carried by Touch.
 */
namespace Swarmfall.Engine.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
