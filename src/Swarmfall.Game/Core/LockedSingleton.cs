using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>A plain manager created on first use under its own lock; reads take the lock too.</summary>
public abstract class LockedSingleton<T>
    where T : LockedSingleton<T>, new()
{
    // Each host makes its own on first use, once however many threads ask at the same time.
    private static readonly HostState<T> _instance = new(SingletonSlots.Create<T>);

    public static T Instance => _instance.Value;
}
