using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>A bullet's view: a body whose look can be swapped and trails whose width follows its size.</summary>
public sealed class MonoBullet : Component
{
    private TrailRenderer[] _trails = [];
    private float[] _baseTrailWidths = [];

    public Renderer? MeshRenderer { get; private set; }

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>
    /// A bullet with a short trail: its view id's sprite when the atlas has one, else a square in a
    /// colour picked from the id.
    /// </summary>
    public static MonoBullet Create(int viewId, Transform parent)
    {
        var look = BulletLook.Of(viewId);
        var go = new GameObject("Bullet_" + viewId);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var body = go.AddComponent<QuadRenderer>();
        body.Sprite = GameSprites.World(look.SpriteName);
        body.Size = body.Sprite is null ? new Vector2(0.35f, 0.35f) : look.Size;
        body.SortingLayer = 3;
        body.Color = body.Sprite is null ? ColorOf(viewId) : Color.White;
        var trailObject = new GameObject("Trail");
        trailObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Width = body.Sprite is null ? 0.25f : MathF.Min(MathF.Min(look.Size.X, look.Size.Y) * 0.5f, 1f);
        trail.Time = 0.15f;
        trail.SortingLayer = 3;
        trail.OrderInLayer = -1;
        trail.Color = (body.Sprite is null ? body.Color : look.Trail).WithAlpha(0.6f);
        var bullet = go.AddComponent<MonoBullet>();
        bullet.Collect();
        if (look.RigAssetId > 0)
            AddRig(bullet, body, look.RigAssetId);
        return bullet;
    }

    // Until the rig is read (or when it is missing) the sprite stands in; once there it pops up each time the view is shown.
    private static void AddRig(MonoBullet bullet, QuadRenderer body, int rigAssetId)
    {
        var holder = new GameObject("Rig");
        holder.Transform.SetParent(bullet.Transform, worldPositionStays: false);
        var bomb = holder.AddComponent<BearBombSkeletonCtrl>();
        SkeletonBodyLoader.LoadData(bullet, SkeletonBodyLoader.AddressOf(rigAssetId), data =>
        {
            var rig = SkeletonBodyLoader.Build(data);
            rig.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var view = rig.GetComponent<Swarmfall.Engine.Animation.Skeletal.SkeletonView>()!;
            view.SortingLayer = body.SortingLayer;
            bomb.Animation = view;
            body.Enabled = false;
        }, onFailed: null);
    }

    /// <summary>The bullet colour for a view or material id.</summary>
    public static Color ColorOf(int id)
    {
        uint h = (uint)id * 2246822519u;
        return new Color(0.6f + ((h & 0xFF) / 640f), 0.6f + (((h >> 8) & 0xFF) / 640f), 0.25f + (((h >> 16) & 0xFF) / 400f));
    }

    /// <summary>Finds the renderers: call once the view's children are in place.</summary>
    public void Collect()
    {
        var found = new List<TrailRenderer>();
        GameObject.GetComponents(found);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<TrailRenderer>() is { } t)
                found.Add(t);
        }
        _trails = [.. found];
        _baseTrailWidths = new float[_trails.Length];
        for (int i = 0; i < _trails.Length; i++)
            _baseTrailWidths[i] = _trails[i].Width;
        MeshRenderer = GetComponent<QuadRenderer>() ?? (Renderer?)GetComponent<SpriteRenderer>();
    }

    public void SetScale(float scale)
    {
        for (int i = 0; i < _trails.Length; i++)
        {
            _trails[i].Clear();
            _trails[i].Width = _baseTrailWidths[i] * scale;
        }
    }

    public void SetMaterial(Color look)
    {
        if (MeshRenderer is not null)
            MeshRenderer.Color = look;
    }

    /// <summary>A returning bullet's trail shows bright on the way out and faint on the way back.</summary>
    public void UpdateAlpha(bool outbound)
    {
        float alpha = outbound ? 0.6f : 0.25f;
        for (int i = 0; i < _trails.Length; i++)
            _trails[i].Color = _trails[i].Color.WithAlpha(alpha);
    }

    protected override void Awake()
    {
        if (MeshRenderer is null)
            Collect();
    }
}
