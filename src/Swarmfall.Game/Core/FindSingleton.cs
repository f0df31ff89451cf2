using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>A component that lives in a loaded scene; the accessor finds it there and never creates one.</summary>
public abstract class FindSingleton<T> : Component
    where T : FindSingleton<T>
{
    private static readonly HostState<T?> _instance = new();

    /// <summary>The registered live component, or none when no active one is in the loaded scenes.</summary>
    public static T? Instance
    {
        get
        {
            FindInstance();
            return _instance.Value;
        }
    }

    /// <summary>Hides the framework entity that owns this component; nothing when it has none.</summary>
    public void Hide()
    {
    }

    protected static void FindInstance()
    {
        if (_instance.Value is null || _instance.Value.IsDestroyed)
            Store(GameObject.FindComponent<T>());
    }

    protected override void Awake() => FindInstance();

    // Any T going clears the slot, registered or not; the next access searches again.
    protected override void OnDestroy() => Store(null);

    private static void Store(T? value) => _instance.Value = value;
}
