using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.UI;

/// <summary>A node of the UI tree: a rectangle, children drawn in order, and widget components.</summary>
public sealed partial class UiElement : ITweenOwner
{
    private readonly List<UiElement> _children = [];
    private readonly List<UiComponent> _components = [];
    private UiElement? _parent;
    private bool _activeSelf = true;

    /// <summary>Creates a detached, active element.</summary>
    public UiElement(string name = "Element")
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect { get; }

    /// <summary>The parent element, or null at a root.</summary>
    public UiElement? Parent => _parent;

    /// <summary>The canvas the element hangs under, or null when detached.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            var e = this;
            while (e._parent != null) e = e._parent;
            return e.RootOf;
        }
    }

    internal UiCanvas? RootOf { get; set; }

    public int ChildCount => _children.Count;

    public UiElement GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children; later siblings draw on top.</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (_parent == null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e._parent)
            {
                if (!e._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once destroyed; tweens owned by the element die with it.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Shows or hides the element and its subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        NotifyActiveChanged();
    }

    // The whole subtree hears it, so a control hidden with its parent lets go of its press.
    private void NotifyActiveChanged()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].ActiveChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyActiveChanged();
    }

    /// <summary>Moves the element under <paramref name="parent"/> (or detaches it), as the last child.</summary>
    public void SetParent(UiElement? parent)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own subtree.");
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Creates a child element stretched by default to nothing: centred, 100 × 100.</summary>
    public UiElement AddChild(string name)
    {
        var child = new UiElement(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Content/Icon"); null when absent.</summary>
    public UiElement? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length && current != null)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var name = path.AsSpan(start, end - start);
            UiElement? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (name.SequenceEqual(current._children[i].Name)) { next = current._children[i]; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Adds a component and returns it.</summary>
    public T AddComponent<T>(T component)
        where T : UiComponent
    {
        if (component.Element != null) throw new InvalidOperationException("The component is already on an element.");
        component.Element = this;
        _components.Add(component);
        component.Attached();
        return component;
    }

    /// <summary>Adds a new component of the type.</summary>
    public T AddComponent<T>()
        where T : UiComponent, new() => AddComponent(new T());

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t) return t;
        }
        return null;
    }

    /// <summary>The first component of the type, added when missing.</summary>
    public T GetOrAddComponent<T>()
        where T : UiComponent, new() => GetComponent<T>() ?? AddComponent(new T());

    /// <summary>The first component of the type here or in the subtree, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type in the subtree to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t) results.Add(t);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public int ComponentCount => _components.Count;

    public UiComponent GetComponentAt(int index) => _components[index];

    /// <summary>Removes a component from the element.</summary>
    public void RemoveComponent(UiComponent component)
    {
        if (!_components.Remove(component)) return;
        component.Detached();
        component.Element = null!;
    }

    /// <summary>Detaches and destroys the element and its subtree; their tweens are killed.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        _parent?._children.Remove(this);
        _parent = null;
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        // Tweens on the element are bound to it as owner, so the manager drops them next frame.
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++) _components[i].Detached();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    public override string ToString() => Name;
}
