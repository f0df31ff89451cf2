/*
 * Tells CoroutineScheduler what a paused coroutine waits for before its next step.
 */
namespace Swarmfall.Engine.Objects;

internal enum CoroutineWait
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    EndOfFrame,
    Routine,
    Condition,
}
