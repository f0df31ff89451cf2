using Swarmfall.Engine.Framework.Data;

namespace Swarmfall.Engine.Framework;

/// <summary>A tree of values addressed by dotted paths ("Player.Level").</summary>
public sealed class DataNodeComponent : FrameworkModuleComponent
{
    /// <summary>The unnamed root node.</summary>
    public DataNode Root { get; } = new(string.Empty, null);

    /// <summary>The node at the path, or null.</summary>
    public DataNode? GetNode(string path)
    {
        var node = Root;
        foreach (var part in Split(path))
        {
            node = node.GetChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>The node at the path, made with its parents when missing.</summary>
    public DataNode GetOrAddNode(string path)
    {
        var node = Root;
        foreach (var part in Split(path))
            node = node.GetOrAddChild(part);
        return node;
    }

    /// <summary>Removes the node at the path; false when there is none.</summary>
    public bool RemoveNode(string path)
    {
        var node = GetNode(path);
        return node?.Parent is not null && node.Parent.RemoveChild(node.Name);
    }

    /// <summary>The value at the path, or the fallback.</summary>
    public TData GetData<TData>(string path, TData fallback = default!)
    {
        var node = GetNode(path);
        return node is null ? fallback : node.GetData(fallback);
    }

    /// <summary>Stores the value at the path.</summary>
    public void SetData<TData>(string path, TData value) => GetOrAddNode(path).SetData(value);

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) { }

    /// <inheritdoc />
    public override void Shutdown() => Root.Clear();

    private static string[] Split(string path) =>
        string.IsNullOrEmpty(path) ? [] : path.Split('.', StringSplitOptions.RemoveEmptyEntries);
}
