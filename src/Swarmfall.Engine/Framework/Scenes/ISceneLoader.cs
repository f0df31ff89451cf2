namespace Swarmfall.Engine.Framework.Scenes;

/// <summary>Loads and unloads scenes by asset name; calls exactly one callback, now or later.</summary>
public interface ISceneLoader
{
    void Load(string sceneAssetName, int priority, Action loaded, Action<string> failed);

    void Unload(string sceneAssetName, Action unloaded, Action<string> failed);
}
