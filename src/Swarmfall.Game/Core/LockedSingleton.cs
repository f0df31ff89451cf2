namespace Swarmfall.Game.Core;

/// <summary>A plain manager created on first use under its own lock; reads take the lock too.</summary>
public abstract class LockedSingleton<T>
    where T : LockedSingleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is null)
                {
                    _instance = SingletonSlots.Create<T>();
                    SingletonSlots.Track(static () =>
                    {
                        lock (_lock)
                            _instance = null;
                    });
                }
                return _instance;
            }
        }
    }
}
