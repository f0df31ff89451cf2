using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Destroying children and listed elements; the canvas destroys at once, there is no end-of-frame destruction.</summary>
public static class TransformExtensions
{
    /// <summary>Every child, last first, except the one at <paramref name="exceptIndex"/> (−1 for none).</summary>
    public static void DestroyChildren(this UiElement parent, int exceptIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            if (i != exceptIndex)
                parent.GetChild(i).Destroy();
        }
    }

    /// <summary>Every child from the index on; those before it stay (the template in child 0, say).</summary>
    public static void DestroyChildrenFrom(this UiElement parent, int fromIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.ChildCount - 1; i >= Math.Max(0, fromIndex); i--)
            parent.GetChild(i).Destroy();
    }

    /// <summary>The element of each listed component, in order; the list is emptied only when asked.</summary>
    public static void DestroyAll<T>(IList<T> components, bool clearList = false)
        where T : UiComponent
    {
        ArgumentNullException.ThrowIfNull(components);
        foreach (var component in components)
        {
            if (component.Element is { IsDestroyed: false } element)
                element.Destroy();
        }
        if (clearList)
            components.Clear();
    }
}
