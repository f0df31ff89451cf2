using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Data.Assets;

/// <summary>
/// The gateway for assets loaded by address: loads, instances of templates and image sprites, each
/// filed under an owner so that the owner gives everything back in one call. Main thread only.
/// </summary>
public sealed class AddressableAssetLoader : LockedSingleton<AddressableAssetLoader>
{
    private static readonly LogChannel _log = Log.For("assets");

    private readonly Dictionary<object, List<string>> _loads = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<UiElement>> _instances = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private IAssetStore? _store;

    /// <summary>The asset system; the running host's unless replaced.</summary>
    [AllowNull]
    public IAssetStore Store
    {
        get => _store ??= new EngineAssetStore(EngineHost.Current.Assets);
        set => _store = value;
    }

    /// <summary>Loads filed under the owner and not yet released.</summary>
    public int LoadCount(object owner) => _loads.TryGetValue(owner, out var list) ? list.Count : 0;

    public int InstanceCount(object owner) => _instances.TryGetValue(owner, out var list) ? list.Count : 0;

    /// <summary>Starts a load; the callback gets the asset on success only, a failure is logged.</summary>
    public void LoadAsset<T>(object owner, string address, Action<T>? callback)
        where T : class => LoadAsset(owner, address, callback, null);

    /// <summary>Starts a load; a failure goes to <paramref name="onFailed"/> when given, else to the log.</summary>
    public void LoadAsset<T>(object owner, string address, Action<T>? callback, Action<Exception>? onFailed)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        File(_loads, owner, address);
        Store.LoadAsync<T>(owner, address, asset => callback?.Invoke(asset), onFailed ?? (_ => _log.Error("LoadAssetAsync " + address + " failed!")));
    }

    /// <summary>Loads and waits; null when the load fails.</summary>
    public T? LoadAssetSync<T>(object owner, string address)
        where T : class => TryLoadSync<T>(owner, address, out _);

    // A missing or unreadable file is the content's fault, never the caller's: it is logged and gives null.
    private T? TryLoadSync<T>(object owner, string address, out Exception? fault)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        File(_loads, owner, address);
        fault = null;
        var store = Store;
        try
        {
            return store.Load<T>(owner, address);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or AssetNotFoundException or ArgumentException or InvalidOperationException or InvalidCastException or KeyNotFoundException)
        {
            if (_reportedFailures.Add(address))
                _log.Warning($"Load of '{address}' failed: {e.Message}");
            fault = e;
            return null;
        }
    }

    /// <summary>Makes an instance of the template at the address under the parent, filed under the owner.</summary>
    public UiElement? SpawnInstanceSync(object owner, string address, UiElement parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = LoadAssetSync<UiElement>(owner, address);
        if (template is null)
        {
            _log.Error("InstantiateAsync " + address + " failed!");
            return null;
        }
        var instance = template.Clone();
        instance.SetParent(parent);
        instance.SetActive(true);
        File(_instances, owner, instance);
        return instance;
    }

    /// <summary>As <see cref="SpawnInstanceSync"/>, the callback getting the new element on success only.</summary>
    public void SpawnInstance(object owner, string address, UiElement parent, Action<UiElement>? callback)
    {
        if (SpawnInstanceSync(owner, address, parent) is { } instance)
            callback?.Invoke(instance);
    }

    /// <summary>The atlas sprite of the name, else a sprite of the whole texture; null when neither loads.</summary>
    public UiSprite? LoadSpriteSync(object owner, string textureName)
    {
        if (GameSprites.Packed(textureName) is { } packed)
            return packed;
        string address = AssetPath.TexturePath(textureName);
        var texture = TryLoadSync<Texture>(owner, address, out var fault);
        if (texture is not null)
            return UiSprite.Whole(texture);
        return fault is null ? null : GameSprites.ForFailedLoad(address, fault);
    }

    /// <summary>Puts a sprite of the named texture into the image when it arrives, unless a newer request replaced it.</summary>
    public void SetImageSprite(object owner, Image image, string textureName, Action<Image>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Element.GetOrAddComponent<ImageData>().SpriteAssetName = textureName;
        // Atlas sprites are in memory already; a loose texture file is the older road.
        if (GameSprites.Packed(textureName) is { } packed)
        {
            image.Sprite = packed;
            callback?.Invoke(image);
            return;
        }
        string address = AssetPath.TexturePath(textureName);
        LoadAsset<Texture>(owner, address, texture =>
        {
            if (!IsStillWanted(image, textureName, log: true))
                return;
            image.Sprite = UiSprite.Whole(texture);
            callback?.Invoke(image);
        }, fault =>
        {
            if (IsStillWanted(image, textureName, log: false) && GameSprites.ForFailedLoad(address, fault) is { } fallback)
                image.Sprite = fallback;
        });
    }

    // False when the image is gone or a newer sprite was asked for since.
    private static bool IsStillWanted(Image image, string textureName, bool log)
    {
        if (image.Element is null || image.Element.IsDestroyed)
        {
            if (log)
                _log.Warning(textureName + "' Image Component is Null");
            return false;
        }
        var mark = image.Element.GetComponent<ImageData>();
        if (mark is not null && mark.SpriteAssetName != textureName)
        {
            if (log)
                _log.Warning($"'{textureName}' arrived after a newer sprite '{mark.SpriteAssetName}' was asked for");
            return false;
        }
        return true;
    }

    /// <summary>Destroys the owner's instances, then releases its loads.</summary>
    public void ReleaseOwner(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_instances.TryGetValue(owner, out var instances))
        {
            foreach (var instance in instances)
            {
                if (!instance.IsDestroyed)
                    instance.Destroy();
            }
            instances.Clear();
        }
        if (_loads.TryGetValue(owner, out var loads) && loads.Count > 0)
        {
            loads.Clear();
            Store.Release(owner);
        }
    }

    public void ReleaseAll()
    {
        foreach (var owner in _instances.Keys.ToList())
            ReleaseOwner(owner);
        foreach (var owner in _loads.Keys.ToList())
            ReleaseOwner(owner);
    }

    private static void File<TItem>(Dictionary<object, List<TItem>> map, object owner, TItem item)
    {
        if (!map.TryGetValue(owner, out var list))
            map[owner] = list = [];
        list.Add(item);
    }
}
