using System.Globalization;

namespace Swarmfall.Game.Data.Assets;

/// <summary>Addresses of the game's own asset folders from short names.</summary>
public static class AssetPath
{
    /// <summary>Scene names come whole from the scene table.</summary>
    public static string ScenePath(string name) => name;

    public static string UIFormPath(string name) => string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/UI/UIForms/{0}.prefab", name);

    public static string UIItemPath(string name) => string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/UI/UIItems/{0}.prefab", name);

    public static string MaterialPath(string name) => string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Materials/{0}.mat", name);

    public static string MeshPath(string name) => string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Meshes/{0}.asset", name);

    public static string TexturePath(string name) => "Assets/GameMain/Textures/" + name + ".png";

    public static string ItemTexturePath(string name) => "Assets/GameMain/Textures/Item/" + name + ".png";

    /// <summary>Sound clips; the content build synthesizes them as WAV files.</summary>
    public static string SoundPath(string name) => "Assets/GameMain/Sounds/" + name + ".wav";
}
