using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Draws the ground under the hero and the edge strips of locked axes. The ground quad moves with
/// the hero while its cells stay put in the world, so the plane looks endless. A material with art
/// draws its tile on the cells (alternating with its "_alt" tile when there is one) and its wall
/// along the strips; without art the cells are a checker in a colour picked from the id.
/// </summary>
public sealed class MonoMapMesh : Component
{
    // Draw order mirrors the heights the layers stand at: ground lowest, top and bottom strips over the side ones.
    public const int GroundLayer = -100;
    public const int SideStripLayer = -90;
    public const int EndStripLayer = -85;

    // Two checks per tile and axis; enough cells to cover the widest view whatever the tile size.
    private const int ChecksPerTile = 2;
    private const float CoveredSpan = 80f;
    private const int MaxCellsPerAxis = 32;

    private static readonly Color[] _palette =
    [
        Color.FromRgba32(74, 112, 70), Color.FromRgba32(150, 124, 86), Color.FromRgba32(88, 96, 120),
        Color.FromRgba32(120, 88, 78), Color.FromRgba32(70, 104, 112), Color.FromRgba32(108, 100, 70),
    ];

    private QuadRenderer[] _cells = [];
    private Sprite? _tile;
    private Sprite? _altTile;
    private readonly WallRow _leftWall = new();
    private readonly WallRow _rightWall = new();
    private readonly WallRow _upWall = new();
    private readonly WallRow _downWall = new();
    private int _cellsX;
    private int _cellsZ;
    private float _cellWidth;
    private float _cellHeight;
    private Color _groundColor;
    private Color _checkColor;

    public QuadRenderer Main { get; private set; } = null!;

    public QuadRenderer Up { get; private set; } = null!;

    public QuadRenderer Down { get; private set; } = null!;

    public QuadRenderer Left { get; private set; } = null!;

    public QuadRenderer Right { get; private set; } = null!;

    public bool LockUD { get; private set; }

    public bool LockLR { get; private set; }

    public float EdgeWidth { get; private set; }

    public float EdgeHeight { get; private set; }

    public float WalkableOffsetX { get; private set; }

    public float WalkableOffsetY { get; private set; }

    /// <summary>Where the ground pattern is shifted to, in tiles; what a tiled texture's offset would be.</summary>
    public Vector2 GroundOffset { get; private set; }

    public float LeftX { get; private set; }

    public float RightX { get; private set; }

    public float TopZ { get; private set; }

    public float BottomZ { get; private set; }

    /// <summary>The checker cells drawn over the ground.</summary>
    public ReadOnlySpan<QuadRenderer> Cells => _cells;

    /// <summary>The wall pieces drawn along a strip, in world-fixed steps; none when its material has no art.</summary>
    public ReadOnlySpan<QuadRenderer> WallPieces(MapSide side) => side switch
    {
        MapSide.Left => _leftWall.Pieces,
        MapSide.Right => _rightWall.Pieces,
        MapSide.Up => _upWall.Pieces,
        _ => _downWall.Pieces,
    };

    /// <summary>The art name of a map material asset id; the asset table's address of that row when not set.</summary>
    public Func<int, string?>? MaterialNames { get; set; }

    protected override void Awake()
    {
        Main = Quad("Main", GroundLayer, 0);
        Up = Quad("Up", EndStripLayer, 0);
        Down = Quad("Down", EndStripLayer, 0);
        Left = Quad("Left", SideStripLayer, 0);
        Right = Quad("Right", SideStripLayer, 0);
    }

    public void Set(InGameMapCtrl map, MapLayout layout)
    {
        float walkableWidth = map.WalkableWidth;
        float walkableHeight = map.WalkableHeight;
        LockUD = map.LockUD;
        LockLR = map.LockLR;
        EdgeWidth = map.EdgeWidth;
        EdgeHeight = map.EdgeHeight;
        WalkableOffsetX = walkableWidth / 2;
        WalkableOffsetY = walkableHeight / 2;
        LeftX = -(EdgeWidth + walkableWidth) / 2;
        RightX = (EdgeWidth + walkableWidth) / 2;
        TopZ = (EdgeHeight + walkableHeight) / 2;
        BottomZ = -(EdgeHeight + walkableHeight) / 2;

        _tile = SpriteOf(layout.GroundMaterialId, "");
        _altTile = _tile is null ? null : SpriteOf(layout.GroundMaterialId, "_alt", quiet: true) ?? _tile;
        _groundColor = ColorOf(layout.GroundMaterialId);
        _checkColor = Color.Lerp(_groundColor, Color.White, 0.12f);
        Main.Color = _groundColor;
        Main.Transform.LocalScale = new Vector3(walkableWidth * InGameMapCtrl.OpenAxisTiles, 1, walkableHeight * InGameMapCtrl.OpenAxisTiles);
        BuildCells(walkableWidth, walkableHeight);

        Up.GameObject.SetActive(LockUD);
        Down.GameObject.SetActive(LockUD);
        Left.GameObject.SetActive(LockLR);
        Right.GameObject.SetActive(LockLR);
        if (LockLR)
        {
            Color right = StripColorOf(layout.RightMaterialId);
            Right.Color = right;
            Right.Transform.LocalScale = new Vector3(EdgeWidth, 1, walkableHeight * InGameMapCtrl.OpenAxisTiles);
            // Without its own material the left strip is the right one mirrored.
            bool ownLeft = layout.LeftMaterialId > 0;
            Left.Color = ownLeft ? StripColorOf(layout.LeftMaterialId) : right;
            Left.Transform.LocalScale = new Vector3(ownLeft ? EdgeWidth : -EdgeWidth, 1, walkableHeight * InGameMapCtrl.OpenAxisTiles);
            var rightWall = SpriteOf(layout.RightMaterialId, "");
            _rightWall.Build(this, rightWall, SideStripLayer, EdgeWidth, alongX: false);
            _leftWall.Build(this, ownLeft ? SpriteOf(layout.LeftMaterialId, "") : rightWall, SideStripLayer, ownLeft ? EdgeWidth : -EdgeWidth, alongX: false);
        }
        else
        {
            _leftWall.Build(this, null, SideStripLayer, 0, alongX: false);
            _rightWall.Build(this, null, SideStripLayer, 0, alongX: false);
        }
        if (LockUD)
        {
            var scale = new Vector3((walkableWidth + 2 * EdgeWidth) * InGameMapCtrl.OpenAxisTiles, 1, EdgeHeight);
            Up.Color = StripColorOf(layout.UpMaterialId);
            Up.Transform.LocalScale = scale;
            Down.Color = StripColorOf(layout.DownMaterialId);
            Down.Transform.LocalScale = scale;
            _upWall.Build(this, SpriteOf(layout.UpMaterialId, ""), EndStripLayer, EdgeHeight, alongX: true);
            _downWall.Build(this, SpriteOf(layout.DownMaterialId, ""), EndStripLayer, EdgeHeight, alongX: true);
        }
        else
        {
            _upWall.Build(this, null, EndStripLayer, 0, alongX: true);
            _downWall.Build(this, null, EndStripLayer, 0, alongX: true);
        }
        OnLateUpdate(InGameMapCtrl.MapOrigin);
    }

    public void OnLateUpdate(Vector3 p)
    {
        Main.Transform.Position = new Vector3(p.X, -100, p.Z);
        GroundOffset = new Vector2(WalkableOffsetX > 0 ? p.X / WalkableOffsetX * 0.5f : 0, WalkableOffsetY > 0 ? p.Z / WalkableOffsetY * 0.5f : 0);
        PlaceCells(p);
        if (LockLR)
        {
            Left.Transform.Position = new Vector3(LeftX, -90, p.Z);
            Right.Transform.Position = new Vector3(RightX, -90, p.Z);
            _leftWall.Place(LeftX, p.Z, -90);
            _rightWall.Place(RightX, p.Z, -90);
        }
        if (LockUD)
        {
            Up.Transform.Position = new Vector3(p.X, -85, TopZ);
            Down.Transform.Position = new Vector3(p.X, -85, BottomZ);
            _upWall.Place(TopZ, p.X, -85);
            _downWall.Place(BottomZ, p.X, -85);
        }
    }

    public void FinishGame()
    {
    }

    private void BuildCells(float walkableWidth, float walkableHeight)
    {
        _cellWidth = walkableWidth / ChecksPerTile;
        _cellHeight = walkableHeight / ChecksPerTile;
        int cellsX = CellCount(_cellWidth);
        int cellsZ = CellCount(_cellHeight);
        if (cellsX * cellsZ != _cells.Length)
        {
            for (int i = 0; i < _cells.Length; i++)
                GameObject.Destroy(_cells[i].GameObject);
            _cells = new QuadRenderer[cellsX * cellsZ];
            for (int i = 0; i < _cells.Length; i++)
                _cells[i] = Quad("Cell", GroundLayer, 1);
        }
        _cellsX = cellsX;
        _cellsZ = cellsZ;
        var scale = new Vector3(_cellWidth, 1, _cellHeight);
        for (int i = 0; i < _cells.Length; i++)
        {
            _cells[i].Transform.LocalScale = scale;
            _cells[i].Sprite = null;
        }
    }

    private void PlaceCells(Vector3 p)
    {
        if (_cells.Length == 0)
            return;
        int firstX = (int)MathF.Floor(p.X / _cellWidth) - _cellsX / 2;
        int firstZ = (int)MathF.Floor(p.Z / _cellHeight) - _cellsZ / 2;
        for (int z = 0; z < _cellsZ; z++)
        {
            for (int x = 0; x < _cellsX; x++)
            {
                int ix = firstX + x;
                int iz = firstZ + z;
                var cell = _cells[z * _cellsX + x];
                cell.Transform.Position = new Vector3((ix + 0.5f) * _cellWidth, -100, (iz + 0.5f) * _cellHeight);
                bool even = ((ix + iz) & 1) == 0;
                if (_tile is null)
                {
                    cell.Color = even ? _groundColor : _checkColor;
                    continue;
                }
                cell.Sprite = even ? _tile : _altTile;
                cell.Color = Color.White;
            }
        }
    }

    private static int CellCount(float cellSize)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            return 0;
        return (int)Math.Clamp(MathF.Ceiling(CoveredSpan / cellSize) + 1, 2, MaxCellsPerAxis);
    }

    private QuadRenderer Quad(string name, int layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var quad = go.AddComponent<QuadRenderer>();
        quad.SortingLayer = layer;
        quad.OrderInLayer = order;
        return quad;
    }

    private Sprite? SpriteOf(int materialId, string suffix, bool quiet = false)
    {
        if (materialId <= 0 || (MaterialNames ?? NameOfAsset)(materialId) is not { Length: > 0 } name)
            return null;
        string sprite = "Ground/" + name + suffix;
        // A missing variant is no fault: the main tile stands in without a warning.
        return quiet && !GameSprites.Atlas.Contains(sprite) ? null : GameSprites.World(sprite);
    }

    private static string? NameOfAsset(int assetId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<AssetPathTable>(), assetId, out var row) ? row.Path : null;
    }

    // A material without art gets a colour picked from its id.
    private static Color ColorOf(int materialId) => _palette[(int)((uint)materialId % (uint)_palette.Length)];

    private static Color StripColorOf(int materialId) => Color.Lerp(ColorOf(materialId), Color.Black, 0.45f);

    // The pieces of one strip's wall: each the strip's width across and as long as its picture's
    // shape makes it, stepped along the strip in world-fixed places so the wall stands still.
    private sealed class WallRow
    {
        private const int MaxPieces = 64;

        private QuadRenderer[] _pieces = [];
        private int _count;
        private float _step;
        private bool _alongX;

        public ReadOnlySpan<QuadRenderer> Pieces => _pieces.AsSpan(0, _count);

        /// <summary>A negative width mirrors the picture.</summary>
        public void Build(MonoMapMesh owner, Sprite? sprite, int layer, float width, bool alongX)
        {
            float across = MathF.Abs(width);
            _count = 0;
            if (sprite is not null && across > 0 && float.IsFinite(across) && sprite.Rect.Width > 0 && sprite.Rect.Height > 0)
            {
                float shape = alongX ? sprite.Rect.Width / sprite.Rect.Height : sprite.Rect.Height / sprite.Rect.Width;
                _step = across * shape;
                _alongX = alongX;
                _count = (int)Math.Clamp(MathF.Ceiling(CoveredSpan / _step) + 1, 2, MaxPieces);
                if (_pieces.Length < _count)
                {
                    int had = _pieces.Length;
                    Array.Resize(ref _pieces, _count);
                    for (int i = had; i < _count; i++)
                        _pieces[i] = owner.Quad("Wall", layer, 1);
                }
                var size = alongX ? new Vector2(_step, across) : new Vector2(across, _step);
                var mirror = new Vector3(width < 0 ? -1 : 1, 1, 1);
                for (int i = 0; i < _count; i++)
                {
                    _pieces[i].Sprite = sprite;
                    _pieces[i].Size = size;
                    _pieces[i].Color = Color.White;
                    _pieces[i].Transform.LocalScale = mirror;
                }
            }
            for (int i = 0; i < _pieces.Length; i++)
                _pieces[i].GameObject.SetActive(i < _count);
        }

        /// <summary>Lays the pieces around the hero's place along the strip; across it they stay on the strip's line.</summary>
        public void Place(float line, float along, float height)
        {
            if (_count == 0)
                return;
            int first = (int)MathF.Floor(along / _step) - _count / 2;
            for (int i = 0; i < _count; i++)
            {
                float a = (first + i + 0.5f) * _step;
                _pieces[i].Transform.Position = _alongX ? new Vector3(a, height, line) : new Vector3(line, height, a);
            }
        }
    }
}
