/*
 * Places one node of a tree in the world, storing only its values relative to its parent. World
 * position, yaw and scale are worked out on each read by recursing up through Parent, so moving a
 * parent moves its whole subtree with nothing to refresh. Each link is held on two sides, in
 * Parent and in the parent's child list or the scene's root list, and SetParent and
 * DetachForDestroy change both together. SetParent also carries the subtree into the new parent's
 * scene and tells the runtime when the object's active state flips.
 */
using System.Numerics;

namespace Swarmfall.Engine.Objects;

/// <summary>
/// Place of an object in the hierarchy and on the ground. The ground is the x–z plane with y up;
/// yaw is in degrees, 0 facing +z and 90 facing +x.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is the sibling order, and Find searches in it.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Yaw relative to the parent, in degrees.</summary>
    public float LocalYaw { get; set; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        // On an axis where the parent's scale is 0 the stored local value becomes 0, so reading
        // back gives the parent's own coordinate there.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World yaw in degrees.</summary>
    public float Yaw
    {
        // Angles add without wrapping: a parent at 350 and a local yaw of 20 read as 370.
        get => Parent is null ? LocalYaw : Parent.Yaw + LocalYaw;
        set => LocalYaw = Parent is null ? value : value - Parent.Yaw;
    }

    /// <summary>World scale, the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Unit vector on the ground the object faces.</summary>
    public Vector3 Forward
    {
        get
        {
            float radians = Yaw * (MathF.PI / 180f);
            return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Scale, then turn, then move. With position (5,0,0), yaw 90 and scale 2, local (0,0,1)
    /// becomes (0,0,2), then (2,0,0), then (7,0,0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Position + RotateYaw(local * LossyScale, Yaw);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order, so the division by scale must come last.
        var unrotated = RotateYaw(world - Position, -Yaw);
        return Divide(unrotated, LossyScale);
    }

    /// <summary>Turns a direction by the world yaw, without scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => RotateYaw(local, Yaw);

    /// <summary>Rotates a vector about the y axis; +z turns towards +x for positive angles.</summary>
    public static Vector3 RotateYaw(Vector3 v, float degrees)
    {
        if (degrees == 0f)
            return v;
        float radians = degrees * (MathF.PI / 180f);
        float sin = MathF.Sin(radians);
        float cos = MathF.Cos(radians);
        return new Vector3((v.X * cos) + (v.Z * sin), v.Y, (-v.X * sin) + (v.Z * cos));
    }

    /// <summary>Moves the object under a new parent (none for the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Returns before anything changes, so the sibling order is kept too.
        if (parent == Parent)
            return;
        if (parent is not null)
        {
            if (parent.GameObject.IsDestroyed)
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' to destroyed '{parent.GameObject.Name}'.");
            // A loop would leave Root and the world getters climbing without end. IsChildOf
            // doesn't count the object itself, hence the separate test.
            if (parent == this || parent.IsChildOf(this))
                throw new InvalidOperationException($"Parenting '{GameObject.Name}' to '{parent.GameObject.Name}' would make a loop.");
        }

        // World values depend on Parent, so they must be read before the links change.
        var position = Position;
        var yaw = Yaw;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        var runtime = ObjectRuntime.Require();

        if (Parent is null)
            GameObject.Scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
            GameObject.Scene.AddRoot(this);
        else
        {
            // The object becomes the last sibling under its new parent.
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene)
                SetScene(this, parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            // These setters convert through the new Parent, so they run after relinking. Without
            // this block the local values stay and the object shifts with its new parent.
            Position = position;
            Yaw = yaw;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 3 under a parent scaled 2 gives a local 1.5.
            _localScale = Divide(scale, parentScale);
        }

        // Compared last, so the runtime is called with the links and placement already final.
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
            runtime.OnHierarchyActiveChanged(GameObject, isActive);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Position among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.RootIndexOf(this) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(this, index);
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        // The count is taken after removal, so int.MaxValue clamps to the end: with three children
        // it inserts at 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a '/'-separated path of child names, or none.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan(part);
            // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (name.IsEmpty)
                continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (name.SequenceEqual(child.GameObject.Name))
                {
                    // The first sibling with the name wins and there is no backtracking: if only a
                    // second "a" holds "b", "a/b" finds nothing.
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Unlinks this node from above only; its children stay attached to it.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is null)
            GameObject.Scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Recurses through the whole subtree but leaves the scenes' root lists to the caller.
    /// </summary>
    internal static void SetScene(Transform transform, Scenes.Scene scene)
    {
        transform.GameObject.Scene = scene;
        foreach (var child in transform._children)
            SetScene(child, scene);
    }

    /// <summary>
    /// A zero divisor gives 0 on that axis, which keeps infinities and NaN out of local values.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);
}
