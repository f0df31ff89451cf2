using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// Scales a figure's skeleton so it follows the size of its rect, from a reference pair: this
/// rect size went with this skeleton scale.
/// </summary>
public sealed class SkeletonRectFitter : UiBehaviour
{
    private bool _isInitialized;

    public UiSkeleton? SkeletonGraphic { get; set; }

    /// <summary>The figure's data, for initialising the graphic when it has no skeleton yet.</summary>
    public SkeletonData? SkeletonData { get; set; }

    public bool PreserveAspectRatio { get; set; } = true;

    public bool SetToSetupPoseWhenScaling { get; set; }

    /// <summary>The rect captured when it was fitted to the skeleton's mesh bounds.</summary>
    public UiRect InitialRectWithBounds { get; set; }

    /// <summary>The skeleton's scale at that moment.</summary>
    public Vector2 InitialSkeletonScale { get; set; }

    public bool IsInitialized => _isInitialized;

    protected override bool WantsFrameUpdate => true;

    /// <summary>Initialises the graphic unless done already; forced, it starts a fresh skeleton.</summary>
    public void Initialize(bool overwrite)
    {
        if (_isInitialized && !overwrite)
            return;
        SkeletonGraphic ??= Element.GetComponent<UiSkeleton>();
        if (SkeletonGraphic is not null && SkeletonData is not null && (overwrite || SkeletonGraphic.Skeleton is null))
            SkeletonGraphic.Initialize(SkeletonData);
        _isInitialized = true;
    }

    /// <summary>Applies the fitting now; false when the rect or the reference pair is empty.</summary>
    public bool RespectRectTranform()
    {
        if (SkeletonGraphic?.Skeleton is null)
            return false;
        var r = SkeletonGraphic.Rect.Size;
        if (r.LengthSquared() <= 0f)
            return false;
        var initial = InitialRectWithBounds.Size;
        if (initial.LengthSquared() <= 0f || InitialSkeletonScale.LengthSquared() <= 0f)
            return false;
        if (PreserveAspectRatio)
        {
            float k = initial.X / initial.Y;
            r = k > r.X / r.Y ? new Vector2(r.X, r.X / k) : new Vector2(k * r.Y, r.Y);
        }
        ApplyScale(new Vector2(r.X / initial.X * InitialSkeletonScale.X, r.Y / initial.Y * InitialSkeletonScale.Y));
        return true;
    }

    /// <summary>Fits the rect to the skeleton's mesh and captures the reference pair; false without a mesh.</summary>
    public bool CacheRectWithBounds()
    {
        var graphic = SkeletonGraphic;
        if (graphic?.Skeleton is not { } skeleton)
            return false;
        var bounds = graphic.MeshBounds(out int vertices);
        var rect = graphic.Rect;
        if (vertices == 0)
        {
            rect.SizeDelta = new Vector2(50f, 50f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            return false;
        }
        // The pivot lands on the skeleton's origin.
        rect.SizeDelta = bounds.Size;
        rect.Pivot = new Vector2(0.5f - (bounds.Center.X / bounds.Width), 0.5f - (bounds.Center.Y / bounds.Height));
        rect.Recalculate();
        InitialRectWithBounds = rect.Rect;
        InitialSkeletonScale = new Vector2(skeleton.ScaleX, skeleton.ScaleY);
        return true;
    }

    /// <summary>Back to scale (1, 1), then a fresh capture: what authoring does when the component is reset.</summary>
    public void ResetToMeshBounds()
    {
        SkeletonGraphic ??= Element.GetComponent<UiSkeleton>();
        if (SkeletonGraphic?.Skeleton is null)
            return;
        ApplyScale(Vector2.One);
        CacheRectWithBounds();
    }

    protected override void Start() => Initialize(false);

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        _isInitialized = false;
        SkeletonGraphic = map.Map(SkeletonGraphic);
    }

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime) => RespectRectTranform();

    private void ApplyScale(Vector2 scale)
    {
        var skeleton = SkeletonGraphic!.Skeleton!;
        skeleton.ScaleX = scale.X;
        skeleton.ScaleY = scale.Y;
        if (SetToSetupPoseWhenScaling)
            skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
    }
}
