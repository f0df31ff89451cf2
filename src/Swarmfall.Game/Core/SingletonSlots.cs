using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Swarmfall.Game.Core;

/// <summary>
/// Every singleton slot that has been filled, so the game host can empty them all when it
/// is disposed (tests start each host from nothing).
/// </summary>
public static class SingletonSlots
{
    private static readonly object _gate = new();
    private static readonly List<Action> _resets = [];

    internal static void Track(Action reset)
    {
        lock (_gate)
            _resets.Add(reset);
    }

    /// <summary>Empties every slot; only the game host calls this, when it is disposed.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_gate)
        {
            resets = [.. _resets];
            _resets.Clear();
        }
        foreach (var reset in resets)
            reset();
    }

    // new T() reports a constructor's failure wrapped; callers should see the failure itself.
    internal static T Create<T>()
        where T : new()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
