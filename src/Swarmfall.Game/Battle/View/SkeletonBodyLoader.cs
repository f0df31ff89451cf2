using System.Text;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Loads the skeletal bodies of entity views by asset row: the rig file is read once per address
/// and each body gets its own skeleton. An address that is missing or broken is logged once and
/// not asked for again, so its views keep their quads. Main thread only.
/// </summary>
public static class SkeletonBodyLoader
{
    public const string BodyObjectName = "SkeletonBody";

    private static readonly LogChannel _log = Log.For("views");
    private static readonly HostState<Dictionary<string, SkeletonData>> _rigs = new(static () => new(StringComparer.Ordinal));
    private static readonly HostState<HashSet<string>> _missing = new(static () => new(StringComparer.Ordinal));

    /// <summary>The address of an asset row; empty for no row or when the asset table is not loaded.</summary>
    public static string AddressOf(int assetId)
    {
        if (assetId <= 0 || !ConfigDatabase.HasSource)
            return string.Empty;
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<AssetPathTable>(), assetId, out var row) ? row.Path ?? string.Empty : string.Empty;
    }

    /// <summary>Whether a load of the address was tried and failed in this game.</summary>
    public static bool IsKnownMissing(string address) => _missing.Value.Contains(address);

    /// <summary>
    /// Starts loading a body filed under the owner; <paramref name="onLoaded"/> gets the new body
    /// object, or <paramref name="onFailed"/> runs. False, with neither called, when the address is
    /// empty or already known to fail.
    /// </summary>
    public static bool Load(object owner, string address, Action<GameObject> onLoaded, Action? onFailed)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        return LoadData(owner, address, data => onLoaded(Build(data)), onFailed);
    }

    /// <summary>
    /// Starts reading a rig filed under the owner; <paramref name="onLoaded"/> gets the shared rig
    /// data (at once when it was read before), or <paramref name="onFailed"/> runs. False, with
    /// neither called, when the address is empty or already known to fail.
    /// </summary>
    public static bool LoadData(object owner, string address, Action<SkeletonData> onLoaded, Action? onFailed)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (string.IsNullOrEmpty(address) || IsKnownMissing(address))
            return false;
        if (_rigs.Value.TryGetValue(address, out var cached))
        {
            onLoaded(cached);
            return true;
        }
        AddressableAssetLoader.Instance.LoadAsset<byte[]>(owner, address, bytes =>
        {
            if (Read(address, bytes) is { } data)
                onLoaded(data);
            else
                onFailed?.Invoke();
        }, error =>
        {
            NoteMissing(address, error.Message);
            onFailed?.Invoke();
        });
        return true;
    }

    /// <summary>A new body object with its own skeleton over the rig, in the setup pose, drawing its parts from the sprite atlas.</summary>
    public static GameObject Build(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var go = new GameObject(BodyObjectName);
        var view = go.AddComponent<SkeletonView>();
        view.SortingLayer = 2;
        // A part the atlas lacks draws as a tinted quad and is warned about once.
        view.Sprites = GameSprites.World;
        view.Initialize(data);
        return go;
    }

    private static SkeletonData? Read(string address, byte[] bytes)
    {
        if (_rigs.Value.TryGetValue(address, out var known))
            return known;
        if (IsKnownMissing(address))
            return null;
        try
        {
            var data = SkeletonJson.Read(Encoding.UTF8.GetString(bytes), address);
            _rigs.Value[address] = data;
            return data;
        }
        catch (SkeletonDataException e)
        {
            NoteMissing(address, e.Message);
            return null;
        }
    }

    private static void NoteMissing(string address, string reason)
    {
        if (_missing.Value.Add(address))
            _log.Warning($"No skeletal body from '{address}' ({reason}); its views keep their quads.");
    }
}
