/*
 * Tracks scenes by asset name as they move from loading to loaded to unloading, while an
 * ISceneLoader does the actual work. LoadScene and UnloadScene record the name first, then hand
 * the loader two callbacks, which move the name on and raise a SceneEventArgs through the event
 * component. Update must run each frame for durations to advance, since it feeds the clock they
 * are measured on.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Scenes;

namespace Swarmfall.Engine.Framework;

/// <summary>Scenes by asset name: loading, loaded and unloading sets, with results through the event pool.</summary>
public sealed class SceneComponent : FrameworkModuleComponent
{
    private ISceneLoader? _loader;
    private EventComponent? _events;
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly List<string> _loaded = new();
    private readonly HashSet<string> _unloading = new(StringComparer.Ordinal);
    /// <summary>
    /// Sum of the real seconds passed to Update; a request made at 12.0 that ends at 12.5 reports a
    /// Duration of 0.5.
    /// </summary>
    private float _clock;

    /// <summary>Loads nothing until <see cref="Loader"/> is set.</summary>
    public SceneComponent() { }

    public SceneComponent(ISceneLoader loader, EventComponent? events = null)
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loader = loader;
        _events = events;
    }

    /// <summary>What loads the scenes.</summary>
    public ISceneLoader? Loader
    {
        get => _loader;
        set => _loader = value;
    }

    public bool SceneIsLoading(string name) => name is not null && _loading.Contains(name);

    public bool SceneIsLoaded(string name) => name is not null && _loaded.Contains(name);

    public bool SceneIsUnloading(string name) => name is not null && _unloading.Contains(name);

    /// <summary>Loaded scenes in load order.</summary>
    public IReadOnlyList<string> LoadedSceneAssetNames => _loaded;

    /// <summary>Starts loading; false when the scene is loading, loaded or unloading already.</summary>
    public bool LoadScene(string sceneAssetName, int priority = 0, object? userData = null)
    {
        if (string.IsNullOrEmpty(sceneAssetName) || SceneIsLoading(sceneAssetName) || SceneIsLoaded(sceneAssetName) || SceneIsUnloading(sceneAssetName))
            return false;
        if (_loader is null)
        {
            // Passing the current clock as the start makes the reported duration 0.
            Raise(SceneEventKind.LoadFailure, sceneAssetName, "no scene loader", _clock, userData);
            return false;
        }
        // Must come before Load: the loader may call back before it returns, and both callbacks
        // act only if they can remove this name. For the same reason true means the request was
        // handed over, not that it succeeded.
        _loading.Add(sceneAssetName);
        float start = _clock;
        _loader.Load(sceneAssetName, priority,
            () =>
            {
                // Shutdown empties the set, so a load that completes afterwards is ignored.
                if (!_loading.Remove(sceneAssetName))
                    return;
                _loaded.Add(sceneAssetName);
                Raise(SceneEventKind.LoadSuccess, sceneAssetName, string.Empty, start, userData);
            },
            error =>
            {
                if (_loading.Remove(sceneAssetName))
                    Raise(SceneEventKind.LoadFailure, sceneAssetName, error, start, userData);
            });
        return true;
    }

    /// <summary>Starts unloading; false when the scene is not loaded.</summary>
    public bool UnloadScene(string sceneAssetName, object? userData = null)
    {
        if (!SceneIsLoaded(sceneAssetName) || SceneIsUnloading(sceneAssetName))
            return false;
        // The name also stays in _loaded until the unload succeeds, so a failed unload leaves the
        // scene loaded.
        _unloading.Add(sceneAssetName);
        float start = _clock;
        _loader!.Unload(sceneAssetName,
            () =>
            {
                _unloading.Remove(sceneAssetName);
                _loaded.Remove(sceneAssetName);
                Raise(SceneEventKind.UnloadSuccess, sceneAssetName, string.Empty, start, userData);
            },
            error =>
            {
                _unloading.Remove(sceneAssetName);
                Raise(SceneEventKind.UnloadFailure, sceneAssetName, error, start, userData);
            });
        return true;
    }

    /// <summary>Unloads every loaded scene.</summary>
    public void UnloadAllScenes()
    {
        // Iterates over a copy because an unload that completes at once removes its name from
        // _loaded inside the loop.
        foreach (var name in _loaded.ToArray())
            UnloadScene(name);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Keeps an event component given to the constructor.
        _events ??= FrameworkComponents.Get<EventComponent>();
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) => _clock += realElapsedSeconds;

    /// <inheritdoc />
    public override void Shutdown()
    {
        _loading.Clear();
        _unloading.Clear();
        _loaded.Clear();
    }

    /// <summary>
    /// Without an event component the arguments are not evaluated either, so no SceneEventArgs is
    /// taken from the pool.
    /// </summary>
    private void Raise(SceneEventKind kind, string name, string error, float start, object? userData) =>
        _events?.Fire(this, SceneEventArgs.Create(kind, name, error, _clock - start, userData));
}
