using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Data.Assets;

/// <summary>
/// Files come from the engine's asset system (bytes, textures, fonts); assets made in code (form
/// templates, font chains, font materials) come from providers registered by address.
/// </summary>
public sealed class EngineAssetStore(AssetSystem assets) : IAssetStore
{
    private static readonly HostState<Dictionary<string, Func<object>>> _providers = new(static () => new(StringComparer.Ordinal));
    private readonly Dictionary<string, object> _made = new(StringComparer.Ordinal);

    /// <summary>Registers an asset made in code; it is made once, on first load.</summary>
    public static void Register(string address, Func<object> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        _providers.Value[address] = make ?? throw new ArgumentNullException(nameof(make));
    }

    public static bool IsRegistered(string address) => _providers.Value.ContainsKey(address);

    /// <summary>Code-made assets are already in memory, so they are handed over at once.</summary>
    public void LoadAsync<T>(object owner, string address, Action<T> onLoaded, Action<Exception> onFailed)
        where T : class
    {
        if (!_providers.Value.ContainsKey(address))
        {
            assets.LoadAsync(owner, address, onLoaded, onFailed);
            return;
        }
        T asset;
        try
        {
            asset = Load<T>(owner, address);
        }
        catch (InvalidCastException e)
        {
            onFailed(e);
            return;
        }
        onLoaded(asset);
    }

    public T Load<T>(object owner, string address)
        where T : class
    {
        if (!_providers.Value.TryGetValue(address, out var make))
            return assets.Load<T>(owner, address);
        if (!_made.TryGetValue(address, out var made))
            _made[address] = made = make();
        return made as T ?? throw new InvalidCastException($"Asset '{address}' is a {made.GetType().Name}, not a {typeof(T).Name}");
    }

    public void Release(object owner)
    {
        assets.ReleaseOwner(owner);
    }
}
