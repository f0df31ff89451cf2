namespace Swarmfall.Engine.UI;

public sealed partial class UiElement
{
    /// <summary>The nearest descendant of that name at any depth, breadth first, active or not; null when absent.</summary>
    public UiElement? FindDescendant(string name)
    {
        var queue = new Queue<UiElement>(_children);
        while (queue.Count > 0)
        {
            var element = queue.Dequeue();
            if (string.Equals(element.Name, name, StringComparison.Ordinal))
                return element;
            for (int i = 0; i < element._children.Count; i++)
                queue.Enqueue(element._children[i]);
        }
        return null;
    }
}
