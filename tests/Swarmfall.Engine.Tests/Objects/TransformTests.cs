/*
 * Checks the transform hierarchy: how a child's world place follows from its parents, what
 * reparenting keeps, how siblings are ordered and found by path, and that loops are refused. Each
 * test builds a few objects under a running test host and reads the results back through
 * Transform. Positions are compared through AssertNear, since turning by a yaw leaves small
 * rounding errors.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    // parent x, z, yaw, scale; child local x, z; expected world x, z
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(5f, 2f, 0f, 1f, 0f, 1f, 5f, 3f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 1f, 1f, 0f)] // +z turns to +x at yaw 90
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, -1f)] // +x turns to -z
    [InlineData(1f, 1f, 180f, 2f, 0f, 1f, 1f, -1f)] // scaled, then a half turn, then moved
    public void ChildWorldPosition_ComposesParentMoveTurnAndScale(float px, float pz, float yaw, float scale, float lx, float lz, float wx, float wz)
    {
        using var host = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(px, 0f, pz);
        parent.Transform.LocalYaw = yaw;
        parent.Transform.LocalScale = new Vector3(scale);
        var child = new GameObject("c");
        // Without keeping the world place, the child's local values are left as they are instead
        // of being recomputed against the parent's turn and scale.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(lx, 0f, lz);

        // In the last case the local point (0, 1) is scaled by 2 to (0, 2), turned by 180 degrees
        // to (0, -2), and moved by (1, 1) to (1, -1). Moving before turning would give another
        // point.
        AssertNear(new Vector3(wx, 0f, wz), child.Transform.Position);
        // The inverse must undo the same three steps, so mapping the world position back through
        // the parent gives the local position again.
        AssertNear(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void SetParent_KeepsWorldPlace_WhenAsked()
    {
        using var host = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        parent.Transform.LocalYaw = 30f;
        parent.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 1f);
        child.Transform.LocalYaw = 10f;

        // The world place is kept by default, so the local values are recomputed: a world yaw of
        // 10 under a parent at 30 becomes a local yaw of -20, and the parent's scale of 2 on x and
        // z is cancelled by a local 0.5.
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1f, 0f, 1f), child.Transform.Position);
        Assert.Equal(10f, child.Transform.Yaw, 3);
        AssertNear(Vector3.One, child.Transform.LossyScale);

        // Detaching without keeping the world place turns the local values into world values,
        // which exposes the local yaw of 10 - 30 = -20 stored by the previous step.
        child.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(-20f, child.Transform.Yaw, 3);
    }

    [Fact]
    public void SiblingIndex_AndFindByPath()
    {
        using var host = new TestHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var deep = new GameObject("deep");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(b.Transform);

        Assert.Equal(1, b.Transform.GetSiblingIndex());
        // Moving b to the front pushes a from index 0 to index 1; no child is lost or swapped out.
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        // Each part of the path must be a child of the part before it. An object named deep
        // exists, but under b, so the path through a finds nothing.
        Assert.Null(root.Transform.Find("a/deep"));
    }

    [Fact]
    public void SetParent_RefusesALoop()
    {
        using var host = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop of two; the next line tries the
        // shortest loop, an object under itself.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
