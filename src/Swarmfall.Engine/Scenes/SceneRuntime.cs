/*
 * Holds the scene builders and carries out scene changes in two steps. RequestLoad only records an
 * id; ApplyPending later destroys the active scene's roots, builds the replacement and raises
 * SceneLoaded. Objects moved by Keep sit in a second scene that a change leaves alone, and the
 * searches look there after the active scene.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Scenes;

/// <summary>The host's scene state: builders by id, the active scene and the kept scene.</summary>
internal sealed class SceneRuntime(ObjectRuntime objects)
{
    private static readonly LogChannel _log = Log.For("scenes");

    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = [];

    public Scene Active { get; private set; } = new(0, "Untitled") { IsLoaded = true };

    public Scene Kept { get; } = new(-1, "Kept") { IsLoaded = true };

    public int? PendingId { get; private set; }

    /// <summary>True once a requested scene has been built.</summary>
    public bool HasLoaded { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public void Register(int id, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (id < 0)
            throw new ArgumentOutOfRangeException(nameof(id), id, "Scene ids start at 0.");
        // Registering an id again replaces its builder.
        _builders[id] = (name, build);
    }

    public bool IsRegistered(int id) => _builders.ContainsKey(id);

    public void RequestLoad(int id)
    {
        if (!_builders.ContainsKey(id))
            throw new ArgumentException($"No scene registered under id {id}.", nameof(id));
        // A later request before ApplyPending overwrites this one, so only the last is built.
        PendingId = id;
    }

    /// <summary>Runs a requested change: the old scene's objects go, the new scene is built.</summary>
    public void ApplyPending()
    {
        if (PendingId is not { } id)
            return;
        // Cleared before building, so a load requested by the builder or a SceneLoaded handler
        // stays pending for the next call.
        PendingId = null;
        var (name, build) = _builders[id];

        var old = Active;
        // Runs backwards so that a root leaving the list as it is destroyed does not shift those
        // still to visit.
        for (int i = old.Roots.Count - 1; i >= 0; i--)
            objects.DestroyNow(old.Roots[i].GameObject);
        old.IsLoaded = false;

        var scene = new Scene(id, name);
        // Active must change before the build, since new objects go into the active scene.
        // IsLoaded stays false while the builder runs, and if it throws, SceneLoaded is not
        // raised.
        Active = scene;
        build(scene);
        scene.IsLoaded = true;
        HasLoaded = true;
        _log.Info($"Loaded scene {scene}");
        SceneLoaded?.Invoke(scene);
    }

    public void Keep(GameObject root)
    {
        if (root.Scene == Kept)
            return;
        // Both root lists and the transform's own scene must change together, or searches and the
        // object would disagree about where it lives.
        root.Scene.RemoveRoot(root.Transform);
        Kept.AddRoot(root.Transform);
        Transform.SetScene(root.Transform, Kept);
    }

    public T? FindComponent<T>()
        where T : class
    {
        return Search(Active) ?? Search(Kept);

        static T? Search(Scene scene)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GameObject.GetComponentInChildren<T>() is { } found)
                    return found;
            }
            return null;
        }
    }

    public GameObject? FindObject(string name)
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[Active, Kept])
        {
            foreach (var root in scene.Roots)
            {
                if (Search(root, name) is { } found)
                    return found;
            }
        }
        return null;

        static GameObject? Search(Transform t, string name)
        {
            // An inactive object hides its whole subtree from the search, even children that are
            // active themselves.
            if (!t.GameObject.ActiveSelf)
                return null;
            if (t.GameObject.Name == name)
                return t.GameObject;
            // The parent is tested before its children, depth first, so the earliest match in
            // hierarchy order wins.
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (Search(t.GetChild(i), name) is { } found)
                    return found;
            }
            return null;
        }
    }

    /// <summary>Every loaded root, active scene first; for hierarchy-wide passes.</summary>
    public void CollectRoots(List<GameObject> results)
    {
        Active.GetRootObjects(results);
        Kept.GetRootObjects(results);
    }

    public void Clear()
    {
        // Drops subscribers, builders and any pending request, but leaves the objects of both
        // scenes in place.
        SceneLoaded = null;
        _builders.Clear();
        PendingId = null;
    }
}
