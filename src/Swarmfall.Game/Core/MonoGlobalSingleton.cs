using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>A component that makes its own holder object on first use and keeps it across scene changes.</summary>
public abstract class MonoGlobalSingleton<T> : Component
    where T : MonoGlobalSingleton<T>, new()
{
    private static readonly HostState<T?> _instance = new();
    private static readonly HostState<GameObject?> _holder = new();

    public static T Instance
    {
        get
        {
            if (!GameObject.IsAlive(_holder.Value))
            {
                var holder = new GameObject("Singleton" + typeof(T).Name);
                _holder.Value = holder;
                GameObject.DontDestroyOnLoad(holder);
                // Creation hooks run inside AddComponent, while Instance still answers the previous slot.
                var component = holder.AddComponent<T>();
                _instance.Value = component;
                component.Step();
            }
            return _instance.Value!;
        }
    }

    /// <summary>Called once right after the component is created by <see cref="Instance"/>.</summary>
    protected virtual void Step()
    {
    }
}
