/*
 * Clones a UI subtree in three passes sharing one map: elements, then shallow component copies,
 * then reference fix-up, each finishing the whole tree before the next starts.
 */
namespace Swarmfall.Engine.UI;

public sealed partial class UiElement
{
    /// <summary>Deep-copies the element, its subtree and their components, detached.</summary>
    public UiElement Clone()
    {
        var map = new UiCloneMap();
        var copy = CopyTree(map);
        copy.CopyComponents(this);
        copy.FixUpComponents(map);
        return copy;
    }

    /// <summary>Clones the element as the last child of <paramref name="parent"/>.</summary>
    public UiElement Instantiate(UiElement parent)
    {
        // Components get OnAttached inside Clone, while the copy still has no parent, so Canvas is
        // null there.
        var copy = Clone();
        copy.SetParent(parent);
        return copy;
    }

    private UiElement CopyTree(UiCloneMap map)
    {
        // IsDestroyed and RootOf are not carried over, so cloning a canvas root gives a plain
        // detached element.
        var copy = new UiElement(Name) { _activeSelf = _activeSelf };
        var r = Rect;
        copy.Rect.AnchorMin = r.AnchorMin;
        copy.Rect.AnchorMax = r.AnchorMax;
        copy.Rect.Pivot = r.Pivot;
        copy.Rect.SizeDelta = r.SizeDelta;
        copy.Rect.AnchoredPosition = r.AnchoredPosition;
        copy.Rect.LocalScale = r.LocalScale;
        copy.Rect.Rotation = r.Rotation;
        map.Add(this, copy);
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i].CopyTree(map);
            // Appending in source order keeps child indices equal in both trees, which
            // CopyComponents relies on to pair them.
            child._parent = copy;
            copy._children.Add(child);
        }
        return copy;
    }

    // Components are copied for the whole tree first so that references between them can be remapped.
    private void CopyComponents(UiElement original)
    {
        for (int i = 0; i < original._components.Count; i++)
        {
            // The memberwise copy still shares lists and references with the original until
            // OnCloned replaces them.
            var copy = original._components[i].CloneShallow();
            copy.Element = this;
            _components.Add(copy);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].CopyComponents(original._children[i]);
    }

    private void FixUpComponents(UiCloneMap map)
    {
        // Parents finish before children, so OnAttached can run while descendants' components
        // still hold unmapped references.
        for (int i = 0; i < _components.Count; i++) _components[i].FinishClone(map);
        for (int i = 0; i < _children.Count; i++) _children[i].FixUpComponents(map);
    }
}
