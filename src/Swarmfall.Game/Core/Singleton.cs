namespace Swarmfall.Game.Core;

/// <summary>A plain manager created on first use, without a lock (main thread only).</summary>
public abstract class Singleton<T> : SingletonBase
    where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = SingletonSlots.Create<T>();
                SingletonSlots.Track(static () => _instance = null);
            }
            return _instance;
        }
    }
}
