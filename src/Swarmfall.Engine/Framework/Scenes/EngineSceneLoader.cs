using Swarmfall.Engine.Scenes;

namespace Swarmfall.Engine.Framework.Scenes;

/// <summary>
/// Loads the engine's code-built scenes for <see cref="SceneComponent"/>: an asset name maps to a
/// registered scene id; the load completes when that scene is built. The engine keeps one active
/// scene, replaced by the next load, so an unload completes at once.
/// </summary>
public sealed class EngineSceneLoader(Func<string, int?> sceneIdOf) : ISceneLoader
{
    private readonly Func<string, int?> _sceneIdOf = sceneIdOf ?? throw new ArgumentNullException(nameof(sceneIdOf));

    public void Load(string sceneAssetName, int priority, Action loaded, Action<string> failed)
    {
        if (_sceneIdOf(sceneAssetName) is not { } id || !SceneManager.IsRegistered(id))
        {
            failed($"no scene is registered for '{sceneAssetName}'");
            return;
        }
        Action<Scene>? onLoaded = null;
        onLoaded = scene =>
        {
            if (scene.Id != id)
                return;
            SceneManager.SceneLoaded -= onLoaded;
            loaded();
        };
        SceneManager.SceneLoaded += onLoaded;
        SceneManager.LoadScene(id);
    }

    public void Unload(string sceneAssetName, Action unloaded, Action<string> failed) => unloaded();
}
