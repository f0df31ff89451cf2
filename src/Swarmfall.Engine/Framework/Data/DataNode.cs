namespace Swarmfall.Engine.Framework.Data;

/// <summary>A named node of the data tree, holding one value and child nodes.</summary>
public sealed class DataNode
{
    private readonly List<DataNode> _children = new();
    private object? _data;

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The node's own name (no dots).</summary>
    public string Name { get; }

    /// <summary>The parent node; null for the root.</summary>
    public DataNode? Parent { get; private set; }

    /// <summary>The dotted path from the root, empty for the root.</summary>
    public string FullName => Parent is null || Parent.Parent is null ? Name : Parent.FullName + "." + Name;

    /// <summary>Child nodes in the order they were added.</summary>
    public IReadOnlyList<DataNode> Children => _children;

    /// <summary>The node's value as TData, or the fallback.</summary>
    public TData GetData<TData>(TData fallback = default!) => _data is TData typed ? typed : fallback;

    /// <summary>Stores the node's value.</summary>
    public void SetData<TData>(TData value) => _data = value;

    /// <summary>Whether the node has a value.</summary>
    public bool HasData => _data is not null;

    /// <summary>The child of that name, or null.</summary>
    public DataNode? GetChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>The child of that name, added when missing.</summary>
    public DataNode GetOrAddChild(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('.'))
            throw new ArgumentException($"'{name}' is not a data node name.", nameof(name));
        var child = GetChild(name);
        if (child is null)
        {
            child = new DataNode(name, this);
            _children.Add(child);
        }
        return child;
    }

    /// <summary>Removes the child of that name with its subtree; false when there is none.</summary>
    public bool RemoveChild(string name)
    {
        var child = GetChild(name);
        if (child is null)
            return false;
        _children.Remove(child);
        child.Detach();
        return true;
    }

    internal void Clear()
    {
        _data = null;
        foreach (var child in _children)
            child.Detach();
        _children.Clear();
    }

    private void Detach()
    {
        Clear();
        Parent = null;
    }
}
