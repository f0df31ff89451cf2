using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core;

/// <summary>A component that makes its own holder object on first use and keeps it across scene changes.</summary>
public abstract class MonoGlobalSingleton<T> : Component
    where T : MonoGlobalSingleton<T>, new()
{
    private static T? _instance;
    private static GameObject? _holder;

    public static T Instance
    {
        get
        {
            if (!GameObject.IsAlive(_holder))
            {
                var holder = new GameObject("Singleton" + typeof(T).Name);
                _holder = holder;
                SingletonSlots.Track(static () =>
                {
                    _instance = null;
                    _holder = null;
                });
                GameObject.DontDestroyOnLoad(holder);
                // Creation hooks run inside AddComponent, while Instance still answers the previous slot.
                var component = holder.AddComponent<T>();
                _instance = component;
                component.Step();
            }
            return _instance!;
        }
    }

    /// <summary>Called once right after the component is created by <see cref="Instance"/>.</summary>
    protected virtual void Step()
    {
    }
}
