/*
 * StepSequence moves on at Success; other values keep the step current.
 */
namespace Swarmfall.Game.Core.Steps;

public enum StepStatus
{
    Running = 0,
    Success = 1,
    Break = 2,
}
