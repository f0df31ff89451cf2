/*
 * Checks which picture, size, colour and turn the battle's view objects end up with, against an
 * atlas that holds only some of the sprites they ask for. The fields start a headless engine host,
 * a log recorder and that atlas before a test body runs, and the constructor registers the fake
 * hero with the targets that Map hands to the maps it builds. The ground tests build a map through
 * Map and read it back through SpriteAt and Zs, while the bullet, pickup and badge tests create
 * their objects directly.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

// Bullets, pickups, the ground and its walls, and the battle's badges wear the atlas's pictures
// where it has them and keep their coloured stand-ins where it does not.
public sealed class WorldArtTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in the order written: the scope opens before
    /// the host, and Dispose closes it after the host.
    /// </summary>
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly FakeHero _hero = new();
    private readonly LogRecorder _log = new();
    private readonly TestAtlas _atlas = new(
        ("Bullet/bullet_1", 32, 64), ("Bullet/bullet_18", 128, 128),
        ("Pickup/gold", 48, 48),
        ("Ground/Grass_01", 512, 512), ("Ground/Grass_01_alt", 512, 512), ("Ground/Desert_01", 512, 512),
        ("Ground/Grass_Side", 128, 256), ("Ground/Grass_End", 256, 128),
        ("Hud/drop_arrow", 64, 64), ("Hud/badge_crit", 64, 64));

    private readonly BattleTargets _targets = new();

    public WorldArtTests() => _targets.SetHero(_hero);

    public void Dispose()
    {
        _atlas.Dispose();
        _log.Dispose();
        _host.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1, "Bullet/bullet_1", 0.5f, 1f)] // the pistol's slug, long along its flight
    [InlineData(18, "Bullet/bullet_18", 4.4f, 4.4f)] // the boss's great ball, as wide as it hits
    [InlineData(7, null, 0.35f, 0.35f)] // no art: the square in its id's colour
    public void ABulletView_WearsItsViewIdsPicture_AtItsHitSize(int viewId, string? sprite, float width, float depth)
    {
        var bullets = BulletManager.Create(syncCount: 4);
        // GetBullet answers with an index, which GetItemByIndex turns into the bullet itself.
        // IsType accepts exactly QuadRenderer, so a null or a derived renderer fails here.
        var body = Assert.IsType<QuadRenderer>(bullets.GetItemByIndex(bullets.GetBullet(viewId, Vector3.Zero, Vector3.One, 0f))!.MeshRenderer);

        Assert.Equal(sprite, body.Sprite?.Name);
        Assert.Equal(new Vector2(width, depth), body.Size);
        // A tint would colour the picture over: art is drawn white, a stand-in in its colour.
        Assert.Equal(sprite is null ? MonoBullet.ColorOf(viewId) : Color.White, body.Color);
    }

    [Fact]
    public void APickupSlot_SwitchedBetweenItemsWithAndWithoutArt_KeepsEachItemsOwnSizeAndLook()
    {
        // With room for one visual, a Take after a Release has to reuse the same slot. That is why
        // quad and slot, fetched once, stay valid through the loop below.
        var slots = new PickupMeshSlots(capacity: 1);
        var pool = new MeshVisualPool(slots, capacity: 1);
        var gem = new PickupRowInfo(301, 1) { MaterialIndex = 0, MeshIndex = 0, Scale = 1f };
        // The two items differ in material index alone, so that index decides between picture and
        // diamond.
        var gold = gem with { MaterialIndex = 1 };

        int slot = pool.Take(gold, Vector3.Zero);
        var quad = slots.Slot(slot)!.GameObject.GetComponent<QuadRenderer>()!;
        Assert.Equal("Pickup/gold", quad.Sprite?.Name);
        Assert.Equal(Color.White, quad.Color);
        Assert.Equal(0f, quad.Transform.Yaw); // a picture stands upright
        Vector2 goldSize = quad.Size;
        Assert.True(goldSize.X > 0.6f, "the picture, glow and all, is drawn no larger than the bare core");

        // Repeated because a size worked out from the slot's last size, and not from the item's
        // own, would drift further from goldSize with each switch.
        for (int round = 0; round < 3; round++)
        {
            pool.Release(slot);
            pool.Take(gem, Vector3.Zero);
            Assert.Null(quad.Sprite);
            Assert.Equal(new Vector2(0.6f, 0.6f), quad.Size);
            Assert.Equal(45f, quad.Transform.Yaw); // the stand-in diamond
            pool.Release(slot);
            pool.Take(gold, Vector3.Zero);
            Assert.Equal(goldSize, quad.Size); // never grows switch by switch
        }
    }

    [Fact]
    public void TheGround_LaysItsTilesInAWorldFixedChecker_AndTheWallsStandStillAlongTheStrips()
    {
        // Map's name table knows 601, 611 and 621 but not 0, which leaves the left wall without a
        // material of its own.
        var map = Map(new MapLayout(601, 0, 611, 621, 621, [20, 30], 4, 5));
        var mesh = map.MapMesh;

        var under = SpriteAt(mesh, new Vector3(2, 0, 2));
        var beside = SpriteAt(mesh, new Vector3(2 + 10, 0, 2));
        // Sorted first, so the test demands one tile of each kind on neighbouring cells without
        // fixing which of them lies under the first point.
        Assert.Equal(["Ground/Grass_01", "Ground/Grass_01_alt"], new[] { under.Name, beside.Name }.Order(StringComparer.Ordinal));
        // Moves the hero far off and lays the ground again; the same world point must still show
        // the same tile.
        mesh.OnLateUpdate(new Vector3(-37, 0, 51));
        Assert.Same(under, SpriteAt(mesh, new Vector3(2, 0, 2)));

        foreach (var side in new[] { MapSide.Left, MapSide.Right, MapSide.Up, MapSide.Down })
            Assert.False(mesh.WallPieces(side).IsEmpty, $"no wall along the {side} strip");
        // The right wall's picture mirrored stands in for the left one's missing material.
        Assert.All(mesh.WallPieces(MapSide.Left).ToArray(), p => Assert.True(p.Transform.LocalScale.X < 0 && p.Sprite?.Name == "Ground/Grass_Side"));
        Assert.All(mesh.WallPieces(MapSide.Up).ToArray(), p => Assert.Equal("Ground/Grass_End", p.Sprite?.Name));

        float step = mesh.WallPieces(MapSide.Right)[0].Size.Y;
        Assert.Equal(10f, step); // as wide as the strip, as long as the picture's shape makes it
        foreach (float heroZ in new[] { 51.3f, 55f, -8.2f })
        {
            mesh.OnLateUpdate(new Vector3(0, 0, heroZ));
            // Piece centres are expected at (n + 0.5) * step. With a step of 10, a centre at 55
            // gives 5.5 - 0.5 = 5 and no remainder, whereas one that followed the hero to 51.3
            // would leave 0.37.
            float[] zs = Zs(mesh.WallPieces(MapSide.Right));
            // Pieces sit on world-fixed places whatever the hero's: nothing slides under it.
            Assert.All(zs, z => Assert.Equal(0f, MathF.Abs((z / step) - 0.5f - MathF.Round((z / step) - 0.5f)), 3));
            // Some piece must also reach the hero's own Z: at 51.3 the centre at 55 is 3.7 away,
            // within the half length of 5.
            Assert.Contains(zs, z => MathF.Abs(z - heroZ) <= step / 2);
        }
    }

    [Fact]
    public void AGroundWithoutAVariant_UsesItsOneTileQuietly_AndOneWithoutArtKeepsItsChecker()
    {
        var mesh = Map(new MapLayout(602, 0, 0, 0, 0, [20, 30], 0, 0)).MapMesh;
        Assert.All(mesh.Cells.ToArray(), c => Assert.Equal("Ground/Desert_01", c.Sprite?.Name));
        // Read before the second map is built, so a message about a variant could not have come
        // from that one.
        Assert.DoesNotContain(_log.Messages("assets"), m => m.Contains("_alt", StringComparison.Ordinal));

        mesh = Map(new MapLayout(603, 0, 0, 0, 0, [20, 30], 0, 0)).MapMesh;
        Assert.All(mesh.Cells.ToArray(), c => Assert.Null(c.Sprite));
        Assert.Equal(2, mesh.Cells.ToArray().Select(c => c.Color).Distinct().Count());
        // The whole ground lacks its tile, yet the missing picture is reported once and not cell
        // by cell.
        Assert.Single(_log.Messages("assets"), m => m.Contains("Ground/Snow_01", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDropArrowAndABadge_WearTheirPictures_TintedByKind_AndABadgeWithoutArtStaysASquare()
    {
        var arrow = DropItemIndicator.Create(guideKind: 2);
        var direction = arrow.DirectionTransform;
        Assert.Equal(1, direction.ChildCount);
        var picture = direction.GetChild(0).GameObject.GetComponent<QuadRenderer>()!;
        Assert.Equal("Hud/drop_arrow", picture.Sprite?.Name);
        Assert.Equal(DropItemIndicator.KindColor(2), picture.Color);

        var number = MonoFloatingText.Create(null);
        // Of the two glyphs read here the atlas has art for index 0 alone; index 2 keeps the
        // square turned by 45 degrees.
        var crit = (QuadRenderer)number.BackgroundGlyphs[0].Quad;
        var kill = (QuadRenderer)number.BackgroundGlyphs[2].Quad;
        Assert.Equal("Hud/badge_crit", crit.Sprite?.Name);
        Assert.Equal(0f, crit.Transform.LocalYaw);
        Assert.Null(kill.Sprite);
        Assert.Equal(45f, kill.Transform.LocalYaw);
    }

    /// <summary>
    /// Puts the mesh and its controller on one object. Targets and MaterialNames are filled in
    /// before SetMission, which applies a layout whose ids need them; an id outside the table
    /// resolves to null.
    /// </summary>
    private InGameMapCtrl Map(MapLayout layout)
    {
        var map = new GameObject("Map").AddComponent<MonoMapMesh>().GameObject.AddComponent<InGameMapCtrl>();
        map.Targets = _targets;
        map.MapMesh.MaterialNames = id => id switch
        {
            601 => "Grass_01",
            602 => "Desert_01",
            603 => "Snow_01",
            611 => "Grass_Side",
            621 => "Grass_End",
            _ => null,
        };
        map.SetMission(layout);
        return map;
    }

    /// <summary>
    /// Finds the first cell whose footprint holds the point, taking the cell's scale as its width
    /// and depth. Edges are excluded, so a point exactly between two cells matches neither and
    /// throws, as does a cell without a sprite.
    /// </summary>
    private static Sprite SpriteAt(MonoMapMesh mesh, Vector3 p)
    {
        foreach (var cell in mesh.Cells)
        {
            Vector3 c = cell.Transform.Position;
            Vector3 s = cell.Transform.LocalScale;
            if (MathF.Abs(p.X - c.X) < s.X / 2 && MathF.Abs(p.Z - c.Z) < s.Z / 2)
                return cell.Sprite ?? throw new InvalidOperationException($"The cell at {c} has no tile.");
        }
        throw new InvalidOperationException("No cell under the point.");
    }

    /// <summary>
    /// Copies the Z positions into an array because a span is no IEnumerable.
    /// </summary>
    private static float[] Zs(ReadOnlySpan<QuadRenderer> pieces)
    {
        var zs = new float[pieces.Length];
        for (int i = 0; i < zs.Length; i++)
            zs[i] = pieces[i].Transform.Position.Z;
        return zs;
    }
}
