using System.Collections;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Scheduling;

/// <summary>
/// Calls after a delay, or repeatedly, as routines of an owner component: deactivating or
/// destroying the owner ends the wait and the action is not called.
/// </summary>
public static class DelayedCall
{
    /// <summary>
    /// Calls the action after the delay, in real time or in scaled game time (held while paused).
    /// A delay of 0 or less calls it now; an inactive owner never calls it. Returns the routine, if one started.
    /// </summary>
    public static Coroutine? InvokeAfter(Component owner, Action? action, float seconds, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (seconds <= 0)
        {
            action?.Invoke();
            return null;
        }
        if (!owner.IsActiveAndEnabled)
            return null;
        return owner.StartCoroutine(After(action, seconds, realTime));
    }

    /// <summary>
    /// Calls the action every interval of scaled game time after a first wait of the offset, until
    /// the owner is disabled. With no offset the first call happens before this returns.
    /// </summary>
    public static Coroutine? InvokeRepeating(Component owner, Action? action, float intervalSeconds, float offsetSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.IsActiveAndEnabled)
            return null;
        return owner.StartCoroutine(Repeating(owner, action, intervalSeconds, offsetSeconds));
    }

    private static IEnumerator After(Action? action, float seconds, bool realTime)
    {
        yield return realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        action?.Invoke();
    }

    private static IEnumerator Repeating(Component owner, Action? action, float interval, float offset)
    {
        if (offset > 0)
            yield return new WaitForSeconds(offset);
        var wait = new WaitForSeconds(interval);
        while (owner.IsActiveAndEnabled)
        {
            action?.Invoke();
            yield return wait;
        }
    }
}
