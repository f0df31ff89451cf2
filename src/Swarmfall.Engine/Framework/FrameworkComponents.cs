namespace Swarmfall.Engine.Framework;

/// <summary>The live framework components, by type.</summary>
public static class FrameworkComponents
{
    private static readonly List<FrameworkComponent> _components = [];

    /// <summary>The registered component of the type, or none.</summary>
    public static T? Get<T>()
        where T : FrameworkComponent
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    internal static void Register(FrameworkComponent component)
    {
        if (!_components.Contains(component))
            _components.Add(component);
    }

    internal static void Unregister(FrameworkComponent component) => _components.Remove(component);

    internal static void Clear() => _components.Clear();
}
