/*
 * Icons step through these phases in order; reuse from the pool restarts at Burst.
 */
namespace Swarmfall.Game.Data.Assets;

internal enum FlyIconPhase
{
    Burst,
    Waiting,
    Flying,
    Done,
}
