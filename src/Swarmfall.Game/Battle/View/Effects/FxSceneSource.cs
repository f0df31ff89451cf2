using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>
/// Makes effect objects for the battle's effect pool: each under the hidden parent, with an "Fx"
/// child drawn by code and the kind its builder chooses. Main thread only.
/// </summary>
public sealed class FxSceneSource : IFxSource
{
    private readonly Dictionary<int, FxRowInfo> _rows = [];
    private readonly Func<FxRowInfo, GameObject, FxBase> _build;

    /// <param name="build">Fills a new root object and adds its kind; the default draws the effect's picture.</param>
    public FxSceneSource(IEnumerable<FxRowInfo> rows, FxRoots roots, Func<FxRowInfo, GameObject, FxBase>? build = null)
    {
        ArgumentNullException.ThrowIfNull(rows);
        Roots = roots ?? throw new ArgumentNullException(nameof(roots));
        foreach (var row in rows)
            _rows[row.Id] = row;
        _build = build ?? BuildSquare;
    }

    public FxRoots Roots { get; }

    /// <summary>The pool instances go back to; set once the pool over this source is made.</summary>
    public BattleFxPool? Pool { get; set; }

    public int CreatedCount { get; private set; }

    public FxRowInfo? Row(int effectId) => _rows.GetValueOrDefault(effectId);

    public IEnumerable<FxRowInfo> KeptRows()
    {
        foreach (var row in _rows.Values)
        {
            if (row.Keep)
                yield return row;
        }
    }

    public IFxObject Create(FxRowInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var go = new GameObject("Fx" + row.Id);
        go.Transform.SetParent(Roots.Hidden, worldPositionStays: false);
        var fx = _build(row, go);
        fx.Init(row.Id, Pool, Roots);
        CreatedCount++;
        return fx;
    }

    public void Release(int effectId)
    {
        // Templates are drawn by code: nothing was loaded for an id.
    }

    /// <summary>The effect table's rows; a row with an id of 0 or less names no effect and is left out.</summary>
    public static List<FxRowInfo> TableRows()
    {
        var table = ConfigDatabase.GetTable<FxTable>();
        int count = table.RowCount();
        var rows = new List<FxRowInfo>(count);
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is not { Id: > 0 } row)
                continue;
            // An unset scale reads as 0, which would draw nothing: it means the picture's own size.
            float scale = row.Scale > 0 && float.IsFinite(row.Scale) ? row.Scale : 1f;
            rows.Add(new FxRowInfo(row.Id, row.KeepLoaded, row.Duration, scale)
            {
                Burst = row.Burst,
                Kind = KindOf(row.Id, row.Kind),
                RigAddress = SkeletonBodyLoader.AddressOf(row.AssetId),
                Animation = row.Animation,
            });
        }
        return rows;
    }

    /// <exception cref="ConfigException">A kind no effect class answers.</exception>
    public static FxKind KindOf(int effectId, int kind) => Enum.IsDefined((FxKind)kind)
        ? (FxKind)kind
        : throw new ConfigException($"FxTable row {effectId}: no effect kind {kind}");

    /// <summary>The sprite of an effect id: "Fx/fx_{id}".</summary>
    public static string SpriteName(int effectId) => "Fx/fx_" + effectId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The effect's picture at its own size on an "Fx" child, living for its lifetime, or growing in
    /// and fading out for a burst; without a picture, a square in a colour picked from the id.
    /// </summary>
    public static FxBase BuildSquare(FxRowInfo row, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(root);
        var child = new GameObject("Fx");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var quad = child.AddComponent<QuadRenderer>();
        quad.Sprite = GameSprites.World(SpriteName(row.Id));
        quad.Size = quad.Sprite?.WorldSize ?? new System.Numerics.Vector2(0.5f, 0.5f);
        quad.SortingLayer = 3;
        quad.Color = quad.Sprite is null ? ColorOf(row.Id) : Color.White;
        switch (row.Kind)
        {
            case FxKind.AnimScale:
                return root.AddComponent<FxAnimScaleCtrl>();
            case FxKind.Direction:
                // One unit long, running forward from the root: the owner's length is the root's z scale.
                quad.Size = quad.Size with { Y = 1f };
                child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 0.5f);
                return root.AddComponent<FxDirectionCtrl>();
            case FxKind.ShaderIndex:
                return root.AddComponent<FxShaderIndex>();
            case FxKind.Skeleton:
                return BuildSkeleton(row, root, quad);
            default:
                return row.Burst ? root.AddComponent<FxMinToMaxToAlpha>() : root.AddComponent<FxCommon>();
        }
    }

    // The rig is read once and shared; until it is there (or when it is missing) the effect's picture stands in.
    private static FxSkeleton BuildSkeleton(FxRowInfo row, GameObject root, QuadRenderer quad)
    {
        var body = new GameObject(SkeletonBodyLoader.BodyObjectName);
        body.Transform.SetParent(quad.Transform, worldPositionStays: false);
        var view = body.AddComponent<SkeletonView>();
        view.SortingLayer = quad.SortingLayer;
        view.OrderInLayer = quad.OrderInLayer + 1;
        view.Sprites = GameSprites.World;
        var fx = root.AddComponent<FxSkeleton>();
        fx.StartAnimation = row.Animation;
        SkeletonBodyLoader.LoadData(fx, row.RigAddress, data =>
        {
            view.Initialize(data);
            quad.Enabled = false;
        }, onFailed: null);
        return fx;
    }

    private static Color ColorOf(int id)
    {
        uint h = (uint)id * 2654435761u;
        return new Color(0.55f + ((h & 0xFF) / 570f), 0.55f + (((h >> 8) & 0xFF) / 570f), 0.55f + (((h >> 16) & 0xFF) / 570f), 0.9f);
    }
}
