using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>A plain manager created on first use, without a lock (main thread only).</summary>
public abstract class Singleton<T> : SingletonBase
    where T : Singleton<T>, new()
{
    // Each host makes its own on first use.
    private static readonly HostState<T> _instance = new(SingletonSlots.Create<T>);

    public static T Instance => _instance.Value;
}
