namespace Swarmfall.Game.Data.Assets;

/// <summary>The asset system under the loader: loads by address for an owner, releases per owner.</summary>
public interface IAssetStore
{
    /// <summary>Starts a load; exactly one of the callbacks runs later on the main thread, unless the owner is released first.</summary>
    void LoadAsync<T>(object owner, string address, Action<T> onLoaded, Action<Exception> onFailed)
        where T : class;

    /// <summary>Loads and waits; throws when the asset cannot be had.</summary>
    T Load<T>(object owner, string address)
        where T : class;

    /// <summary>Lets go of everything loaded for the owner; its pending loads are dropped.</summary>
    void Release(object owner);
}
