namespace Swarmfall.Engine.UI;

/// <summary>Maps the elements of a template to their copies while cloning, so components point into the copy.</summary>
public sealed class UiCloneMap
{
    private readonly Dictionary<UiElement, UiElement> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(UiElement original, UiElement copy) => _map[original] = copy;

    /// <summary>The copy of an element inside the cloned subtree, or the element itself when outside it.</summary>
    public UiElement? Map(UiElement? original) =>
        original != null && _map.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>The same component on the copied element, or the original when outside the subtree.</summary>
    public T? Map<T>(T? original)
        where T : UiComponent
    {
        if (original == null) return null;
        var element = Map(original.Element);
        if (element == null || element == original.Element) return original;
        int index = 0;
        for (int i = 0; i < original.Element.ComponentCount; i++)
        {
            if (original.Element.GetComponentAt(i) == original) { index = i; break; }
        }
        return index < element.ComponentCount ? element.GetComponentAt(index) as T : null;
    }
}
