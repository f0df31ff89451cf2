/*
 * Keeps a list of live components, filled by FrameworkComponent.Awake and emptied by OnDestroy, so
 * that parts such as EntityComponent can find each other by type.
 */
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Framework;

/// <summary>The live framework components, by type.</summary>
public static class FrameworkComponents
{
    private static readonly HostState<List<FrameworkComponent>> _components = new(static () => []);

    /// <summary>The registered component of the type, or none.</summary>
    public static T? Get<T>()
        where T : FrameworkComponent
    {
        // A base type matches too; with several matches the earliest registered wins.
        foreach (var component in _components.Value)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    internal static void Register(FrameworkComponent component)
    {
        // Prevents duplicates, so a single Unregister is enough.
        if (!_components.Value.Contains(component))
            _components.Value.Add(component);
    }

    internal static void Unregister(FrameworkComponent component) => _components.Value.Remove(component);

    internal static void Clear() => _components.Value.Clear();
}
