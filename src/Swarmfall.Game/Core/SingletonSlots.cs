using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Swarmfall.Game.Core;

/// <summary>Makes the game's singletons; each host holds its own (see <see cref="Swarmfall.Engine.Wiring.HostState{T}"/>).</summary>
public static class SingletonSlots
{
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
