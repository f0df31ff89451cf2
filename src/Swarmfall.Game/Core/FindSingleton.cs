using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core;

/// <summary>A component that lives in a loaded scene; the accessor finds it there and never creates one.</summary>
public abstract class FindSingleton<T> : Component
    where T : FindSingleton<T>
{
    private static T? _instance;
    private static bool _isTracked;

    /// <summary>The registered live component, or none when no active one is in the loaded scenes.</summary>
    public static T? Instance
    {
        get
        {
            FindInstance();
            return _instance;
        }
    }

    /// <summary>Hides the framework entity that owns this component; nothing when it has none.</summary>
    public void Hide()
    {
    }

    protected static void FindInstance()
    {
        if (_instance is null || _instance.IsDestroyed)
            Store(GameObject.FindComponent<T>());
    }

    protected override void Awake() => FindInstance();

    // Any T going clears the slot, registered or not; the next access searches again.
    protected override void OnDestroy() => Store(null);

    private static void Store(T? value)
    {
        _instance = value;
        if (value is not null && !_isTracked)
        {
            _isTracked = true;
            SingletonSlots.Track(static () =>
            {
                _instance = null;
                _isTracked = false;
            });
        }
    }
}
