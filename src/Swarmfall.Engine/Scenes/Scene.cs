/*
 * Keeps the ordered list of root transforms that make up one scene, handing them out as game
 * objects. SceneRuntime creates scenes, sets IsLoaded once the builder has run and walks Roots
 * directly. The root methods change only this list; a transform's own scene is set separately, as
 * SceneRuntime.Keep does.
 */
using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Scenes;

/// <summary>A loaded set of root objects, built in code by its id's builder.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = [];

    internal Scene(int id, string name)
    {
        Id = id;
        Name = name;
    }

    public int Id { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index].GameObject;

    /// <summary>
    /// Appends without clearing, so one list can gather the roots of several scenes.
    /// </summary>
    public void GetRootObjects(List<GameObject> results)
    {
        foreach (var root in _roots)
            results.Add(root.GameObject);
    }

    internal List<Transform> Roots => _roots;

    internal void AddRoot(Transform transform) => _roots.Add(transform);

    internal void RemoveRoot(Transform transform) => _roots.Remove(transform);

    internal int RootIndexOf(Transform transform) => _roots.IndexOf(transform);

    internal void MoveRoot(Transform transform, int index)
    {
        _roots.Remove(transform);
        // The clamp sees the count after removal: with three roots, index 5 becomes 2, the end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), transform);
    }

    public override string ToString() => $"{Name} ({Id})";
}
