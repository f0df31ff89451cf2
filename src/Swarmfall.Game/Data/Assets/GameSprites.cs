using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Data.Assets;

/// <summary>
/// The game's sprites by name ("Item/gold", "Skill/weapon_pistol"), from the atlas the content build
/// packs. A name the atlas lacks gives null and one warning per run, however often it is asked for.
/// </summary>
public static class GameSprites
{
    /// <summary>Drawn where a picture failed to load, so the hole shows.</summary>
    public const string FallbackName = "UI/fallback";

    private const string TexturePrefix = "Assets/GameMain/Textures/";
    private const string TextureSuffix = ".png";

    private static readonly LogChannel _log = Log.For("assets");
    private static readonly HostState<SpriteAtlas> _atlas = new(static () => SpriteAtlas.Empty);
    private static readonly HostState<HashSet<string>> _warned = new(static () => new(StringComparer.Ordinal));

    public static SpriteAtlas Atlas
    {
        get => _atlas.Value;
        set
        {
            _atlas.Value = value ?? SpriteAtlas.Empty;
            _warned.Value.Clear();
        }
    }

    /// <summary>The loud picture drawn where one failed to load; null when even it is missing.</summary>
    public static UiSprite? Fallback => Atlas.Ui(FallbackName);

    /// <summary>The named sprite; the fallback when its page failed to load; null when it was never made.</summary>
    public static UiSprite? Ui(string name)
    {
        if (Atlas.Ui(name) is { } sprite)
            return sprite;
        WarnOnce(name);
        return Atlas.HasFailed(name) ? Fallback : null;
    }

    /// <summary>As <see cref="Ui"/> without the warning, for callers that try a loose texture file next.</summary>
    public static UiSprite? Packed(string name) => Atlas.Ui(name) ?? (Atlas.HasFailed(name) ? Fallback : null);

    /// <inheritdoc cref="Ui"/>
    public static Sprite? World(string name)
    {
        if (Atlas.World(name) is { } sprite)
            return sprite;
        WarnOnce(name);
        return Atlas.HasFailed(name) ? Atlas.World(FallbackName) : null;
    }

    /// <summary>
    /// What a picture shows when its loose texture did not load: the fallback when the file is there
    /// but unreadable, nothing when there is no file (the widget's own stand-in stays). Warned once per address.
    /// </summary>
    public static UiSprite? ForFailedLoad(string address, Exception fault)
    {
        if (fault is AssetNotFoundException)
            return null;
        if (_warned.Value.Add(address))
            _log.Warning($"'{address}' did not load; the fallback picture stands in: {fault.Message}");
        return Fallback;
    }

    /// <summary>The sprite name of a texture address ("Assets/GameMain/Textures/Item/gold.png" is "Item/gold"); null for other addresses.</summary>
    public static string? NameOf(string address) =>
        address.StartsWith(TexturePrefix, StringComparison.Ordinal) && address.EndsWith(TextureSuffix, StringComparison.Ordinal) && address.Length > TexturePrefix.Length + TextureSuffix.Length
            ? address[TexturePrefix.Length..^TextureSuffix.Length]
            : null;

    /// <summary>The content folder's atlas; a host without built art, or with a broken manifest, gets an empty one.</summary>
    public static SpriteAtlas Load(AssetSystem assets, object owner)
    {
        try
        {
            var atlas = SpriteAtlas.Load(assets, owner);
            if (atlas.Names.Count == 0)
                _log.Info($"No sprites in '{SpriteAtlas.ManifestAddress}'; pictures keep their stand-ins");
            return atlas;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"The sprite atlas did not load; pictures keep their stand-ins: {e.Message}");
            return SpriteAtlas.Empty;
        }
    }

    private static void WarnOnce(string name)
    {
        if (_warned.Value.Add(name))
            _log.Warning(Atlas.HasFailed(name) ? $"Sprite '{name}' lost its atlas page; the fallback picture stands in" : $"No sprite '{name}' in the atlas");
    }
}
