/*
 * Idle comes first and so has the value zero, which a default field holds.
 */
namespace Swarmfall.Game.Battle.World;

internal enum ScalingState
{
    Idle,
    Queued,
    Active,
    Finished,
}
