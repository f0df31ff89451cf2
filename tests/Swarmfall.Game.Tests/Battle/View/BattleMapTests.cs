/*
 * Tests the battle map: keeping points inside it, its locked axes, the surface that follows the
 * hero, and the meshes that draw ground and side strips. Map builds a running map from edge sizes,
 * where an edge above zero closes that axis and zero leaves it open. The map finds the hero
 * through the shared targets, so a test moves _hero and runs a host frame to make the surface
 * follow.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleMapTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly FakeHero _hero = new();

    private readonly BattleTargets _targets = new();

    /// <summary>
    /// The hero is registered before any map is built, since the map looks it up through these
    /// targets.
    /// </summary>
    public BattleMapTests() => _targets.SetHero(_hero);

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    private InGameMapCtrl Map(float edgeWidth, float edgeHeight, float[]? size = null)
    {
        var map = InGameMapCtrl.Create();
        map.Targets = _targets;
        // MapLayout takes the edge height before the edge width, the reverse of this method's own
        // order. Without a size the walkable area is 20 × 30.
        map.SetMission(new MapLayout(1, 0, 2, 3, 4, size ?? [20, 30], edgeHeight, edgeWidth));
        return map;
    }

    /// <summary>
    /// A closed side stops at half the walkable size, 20 / 2 = 10 across and 30 / 2 = 15 deep. With
    /// bounds the edge is added: 10 + 5 = 15 and 15 + 4 = 19. An open axis ends at the surface, 270
    /// / 2 = 135. The height of 7 is never changed.
    /// </summary>
    [Theory]
    // open map: nine tiles either way, 180 x 270 around the surface centre
    [InlineData(0, 0, false, 500, -500, 90, -135)]
    [InlineData(0, 0, true, 89, 134, 89, 134)]
    // left-right corridor: the walkable band, or with bounds the strips' outer edge
    [InlineData(5, 0, false, 12, 200, 10, 135)]
    [InlineData(5, 0, true, 16, 200, 15, 135)]
    [InlineData(5, 0, true, -16, 0, -15, 0)]
    // closed on all four sides
    [InlineData(5, 4, false, 40, -40, 10, -15)]
    [InlineData(5, 4, true, 40, -40, 15, -19)]
    public void Correct_KeepsPointsOnTheMap(float edgeWidth, float edgeHeight, bool useBounds, float x, float z, float ex, float ez)
    {
        var map = Map(edgeWidth, edgeHeight);
        Assert.Equal(new Vector3(ex, 7, ez), map.CorrectValuablePosInMap(new Vector3(x, 7, z), useBounds));
    }

    [Fact]
    public void Contain_IsStrict_AndUsesTheBoundsOnlyWhenAsked()
    {
        var map = Map(edgeWidth: 5, edgeHeight: 0);
        // Here 9.9 is inside the half-width of 10 and 10 itself is not, although Correct returns
        // 10 as a valid limit.
        Assert.True(map.ContainValuablePosInMap(new Vector3(9.9f, 0, 134), false));
        Assert.False(map.ContainValuablePosInMap(new Vector3(10, 0, 0), false));
        Assert.True(map.ContainValuablePosInMap(new Vector3(14, 0, 0), true));
        Assert.False(map.ContainValuablePosInMap(new Vector3(0, 0, 135), true));
    }

    [Fact]
    public void SetMission_SetsLocksAndBounds_AndKeepsTheOwnSizeWithoutTwoEntries()
    {
        // One entry is not a width and a height, so the 50 is ignored and 24 × 24 is used. The
        // bounds add the edges to half of it: 12 + 5 = 17 across, 12 + 0 = 12 deep.
        var map = Map(edgeWidth: 5, edgeHeight: 0, size: [50]);
        Assert.True(map.LockLR);
        Assert.False(map.LockUD);
        Assert.Equal((24f, 24f), (map.WalkableWidth, map.WalkableHeight));
        Assert.Equal((-17f, 17f, 12f, -12f), (map.MapBoundLeft, map.MapBoundRight, map.MapBoundUp, map.MapBoundDown));
        Assert.True(map.Running);
        Assert.Same(map, InGameMapCtrl.Instance);
    }

    [Fact]
    public void Surface_FollowsTheHeroInStepsOnOpenAxesOnly()
    {
        var map = Map(edgeWidth: 5, edgeHeight: 0);
        // At 9.9 the hero has not gone far enough for a step, while 10.5 moves the surface right
        // up to him.
        _hero.Position = new Vector3(9.9f, 0, 9.9f);
        _host.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, map.MapNavmesh.CurrentPos);

        _hero.Position = new Vector3(30f, 0, 10.5f);
        _host.RunFrame(0.02f);
        // across is locked: only the depth follows
        Assert.Equal(new Vector3(0, 0, 10.5f), map.MapNavmesh.CurrentPos);
        Assert.Equal(new Vector3(0, 0, 10.5f), map.MapNavmesh.Transform.LocalPosition);
        // The depth limit travels with the surface: 10.5 + 135 = 145.5. The locked width still
        // ends at 10.
        Assert.Equal(new Vector3(10, 0, 145.5f), map.CorrectValuablePosInMap(new Vector3(30, 0, 500), false));
    }

    [Fact]
    public void FinishGame_RecentresTheSurfaceOnTheHeroWithoutMovingIt()
    {
        var map = Map(edgeWidth: 0, edgeHeight: 0);
        _hero.Position = new Vector3(3, 0, 4);
        // Only the position used for the limits changes; the transform stays at zero.
        map.FinishGame();
        Assert.Equal(new Vector3(3, 0, 4), map.MapNavmesh.CurrentPos);
        Assert.Equal(Vector3.Zero, map.MapNavmesh.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1, 30, 0, 30)] // the narrow area stays in the band
    [InlineData(9, 30, 0, 15)] // the wide area reaches over the strips
    public void NearestWalkable_HonoursTheAreaMask(int mask, float x, float z, float ex)
    {
        // From x = 30, mask 1 ends at the band's edge of 10 and mask 9 at the strip's outer edge,
        // 10 + 5 = 15.
        var map = Map(edgeWidth: 5, edgeHeight: 0);
        Vector3 p = map.MapNavmesh.NearestWalkablePosition(mask, new Vector3(x, 0, z));
        Assert.Equal(mask == 1 ? 10 : ex, p.X);
    }

    [Fact]
    public void Mesh_ShowsStripsOfLockedAxes_MirrorsAMissingLeftMaterial_AndKeepsThePatternInTheWorld()
    {
        var map = Map(edgeWidth: 5, edgeHeight: 0);
        var mesh = map.MapMesh;
        Assert.True(mesh.Left.GameObject.ActiveSelf && mesh.Right.GameObject.ActiveSelf);
        Assert.False(mesh.Up.GameObject.ActiveSelf || mesh.Down.GameObject.ActiveSelf);
        // The negative width mirrors the strip, and 270 is the full depth of the surface.
        Assert.Equal(new Vector3(-5, 1, 270), mesh.Left.Transform.LocalScale);
        Assert.Equal(mesh.Right.Color, mesh.Left.Color);

        mesh.OnLateUpdate(new Vector3(15, 0, 45));
        Assert.Equal(new Vector3(15, -100, 45), mesh.Main.Transform.Position);
        // The left strip's centre is 10 + 5 / 2 = 12.5 out and keeps that x, since the axis is
        // locked; only z follows.
        Assert.Equal(new Vector3(-12.5f, -90, 45), mesh.Left.Transform.Position);
        // The offset counts in tiles of 20 × 30, which is 180 × 270 over nine: 15 / 20 = 0.75 and
        // 45 / 30 = 1.5.
        Assert.Equal(new Vector2(0.75f, 1.5f), mesh.GroundOffset);
        // the check under a fixed world point keeps its colour wherever the hero goes
        Color under = CellColorAt(mesh, new Vector3(2, 0, 2));
        mesh.OnLateUpdate(new Vector3(-20, 0, 30));
        Assert.Equal(under, CellColorAt(mesh, new Vector3(2, 0, 2)));
    }

    [Fact]
    public void Ground_IsInTheDrawListBelowTheStrips()
    {
        Map(edgeWidth: 5, edgeHeight: 0);
        // The frame needs a camera to fill the draw list; the map does not bring one.
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 20;
        _host.RunFrame(0.02f);
        var list = _host.DrawList;
        int ground = 0, strips = 0;
        foreach (var cmd in list.Commands)
        {
            if (cmd.SortingLayer == MonoMapMesh.GroundLayer)
                ground++;
            else if (cmd.SortingLayer == MonoMapMesh.SideStripLayer)
                strips++;
        }
        // The ground is made of several cells, hence more than one command. Only the left and
        // right strips are shown, hence two.
        Assert.True(ground > 1);
        Assert.Equal(2, strips);
    }

    /// <summary>
    /// Finds the cell over a point by x and z alone. Borders belong to no cell, so a point on one
    /// throws; callers pick a point inside a cell.
    /// </summary>
    private static Color CellColorAt(MonoMapMesh mesh, Vector3 p)
    {
        foreach (var cell in mesh.Cells)
        {
            Vector3 c = cell.Transform.Position;
            Vector3 s = cell.Transform.LocalScale;
            if (MathF.Abs(p.X - c.X) < s.X / 2 && MathF.Abs(p.Z - c.Z) < s.Z / 2)
                return cell.Color;
        }
        throw new InvalidOperationException("No cell under the point.");
    }
}
