using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Scenes;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Loads the game's scenes by asset path through the engine; a load completes when the engine has built the scene.</summary>
public sealed class GameSceneLoader : ISceneLoader, IDisposable
{
    private readonly Dictionary<int, Action> _pending = new();
    private readonly Action<Scene> _onLoaded;

    public GameSceneLoader()
    {
        _onLoaded = OnLoaded;
        SceneManager.SceneLoaded += _onLoaded;
    }

    public void Load(string sceneAssetName, int priority, Action loaded, Action<string> failed)
    {
        string name = Path.GetFileNameWithoutExtension(sceneAssetName ?? string.Empty);
        if (GameScenes.IdOf(name) is not { } id || !SceneManager.IsRegistered(id))
        {
            failed($"no scene '{sceneAssetName}'");
            return;
        }
        _pending[id] = loaded;
        SceneManager.LoadScene(id);
    }

    // The engine keeps one scene at a time: the next load replaces it.
    public void Unload(string sceneAssetName, Action unloaded, Action<string> failed) => unloaded();

    public void Dispose() => SceneManager.SceneLoaded -= _onLoaded;

    private void OnLoaded(Scene scene)
    {
        if (_pending.Remove(scene.Id, out var loaded))
            loaded();
    }
}
