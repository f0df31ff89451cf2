using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The battle's top-down camera. It keeps the visible width of a 9:16 screen on every screen
/// shape, eases to the sizes waves ask for, stops at the walls of locked axes and publishes the
/// visible half-extents that every on-screen test of the battle uses.
/// </summary>
public sealed class InGameCameraCtrl : Component, IBattleCamera
{
    public const float DefaultLerpSpeed = 1.25f;
    public const float DefaultSize = 20f;

    /// <summary>Visible half-width per unit of view size: the half-width of a 9:16 screen.</summary>
    public const float WidthPerSize = 0.5625f;

    /// <summary>How far past a locked axis's walkable band the view may show.</summary>
    public const float WallMargin = 3f;

    /// <summary>The picture the mask cuts its lit circle with.</summary>
    public const string MaskHoleSprite = "Fx/screen_mask_hole";

    /// <summary>Above the bodies, bullets and effects; damage numbers and drop arrows still read over it.</summary>
    public const int MaskSortingLayer = 4;

    // The night outside the lit circle: the palette's shadow, a touch see-through so walls still read.
    private static readonly Color _maskColor = new(0x0d / 255f, 0x0b / 255f, 0x14 / 255f, 0.94f);

    private Camera? _camera;
    private InGameMapCtrl? _map;
    private GameObject _screenMask = null!;
    private ScreenMaskRenderer _maskRenderer = null!;
    private float _maskFrom;
    private float _maskTo;
    private float _maskElapsed;

    /// <summary>The battle scene's camera; throws while no battle scene is up, see <see cref="IsSet"/>.</summary>
    public static InGameCameraCtrl Instance =>
        _instance.Value ?? throw new InvalidOperationException("InGameCameraCtrl.Instance is not set: no battle scene is up.");

    /// <summary>False between battle scenes.</summary>
    public static bool IsSet => _instance.Value is not null;

    private static readonly HostState<InGameCameraCtrl?> _instance = new();

    /// <summary>Visible half-width in world units; the running camera alone writes it.</summary>
    public static float BoundaryWidth => _boundaryWidth.Value;
    private static readonly HostState<float> _boundaryWidth = new();

    /// <summary>Visible half-height in world units, the orthographic size; the running camera alone writes it.</summary>
    public static float BoundaryHeight => _boundaryHeight.Value;
    private static readonly HostState<float> _boundaryHeight = new();

    /// <summary>The screen the view is fitted to; null reads the render target.</summary>
    public Vector2? ScreenSize { get; set; }

    public Camera? Camera => _camera;

    public float OrthoSizeLerpSpeed { get; private set; } = DefaultLerpSpeed;

    public float LerpRemaining { get; private set; }

    public float LerpTotal { get; private set; }

    public float TargetSize { get; private set; }

    public float CurrentSize { get; private set; }

    public bool Following { get; private set; }

    /// <summary>Largest visible half-width; the mission's band keeps the view from showing far past its walls.</summary>
    public float ViewWidthCap { get; private set; } = float.MaxValue;

    public float MaskValue { get; private set; }

    public float MaskSmooth { get; private set; } = 0.2f;

    public bool MaskAnimating { get; private set; }

    public float MaskDuration { get; private set; } = 1f;

    /// <summary>The mask material's "_Radius".</summary>
    public float MaskRadius { get; private set; }

    /// <summary>The mask material's "_SmoothMax".</summary>
    public float MaskSmoothMax { get; private set; }

    /// <summary>What draws the mask: its circle follows the hero, sized by the radius in half-heights of the view.</summary>
    public ScreenMaskRenderer MaskRenderer => _maskRenderer;

    public bool IsMaskShown => _screenMask.ActiveSelf;

    public Vector3 CurrentPos => Transform.Position;

    public float OrthographicSize => _camera?.OrthographicSize ?? BoundaryHeight;

    /// <summary>A camera object with its camera and screen mask.</summary>
    public static InGameCameraCtrl Create(string name = "InGameCamera") => new GameObject(name).AddComponent<InGameCameraCtrl>();

    protected override void Awake()
    {
        _instance.Value = this;
        _camera = GameObject.GetComponentInChildren<Camera>(includeInactive: true) ?? Child("Camera").AddComponent<Camera>();
        _screenMask = Transform.Find("ScreenMask")?.GameObject ?? Child("ScreenMask");
        _maskRenderer = _screenMask.GetComponent<ScreenMaskRenderer>() ?? _screenMask.AddComponent<ScreenMaskRenderer>();
        _maskRenderer.SortingLayer = MaskSortingLayer;
        _maskRenderer.Color = _maskColor;
        _maskRenderer.Hole ??= GameSprites.World(MaskHoleSprite);
        _screenMask.SetActive(false);
        _map = InGameMapCtrl.Instance;
        LerpRemaining = 0;
        ApplyViewWidth(DefaultSize, refreshMask: false);
    }

    protected override void Start()
    {
        EventBus.Process.Subscribe(EventKeys.CameraSize, OnCameraSize);
        SetMaskValue(0);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
        EventBus.Process.Unsubscribe(EventKeys.CameraSize, OnCameraSize);
    }

    public void SetSize(float size)
    {
        TargetSize = size;
        LerpTotal = LerpRemaining = MathF.Abs(size - CurrentSize) / OrthoSizeLerpSpeed;
    }

    public void SetSizeImmediately(float size)
    {
        TargetSize = CurrentSize = size;
        LerpRemaining = 0;
        ApplyViewWidth(size, MaskValue > 0);
    }

    public void ResetCameraSize()
    {
        LerpRemaining = -1;
        TargetSize = DefaultSize;
        ApplyViewWidth(DefaultSize, refreshMask: false);
    }

    public void SetMapWidth(float halfWidthCap) => ViewWidthCap = halfWidthCap;

    public void GameStart()
    {
        OrthoSizeLerpSpeed = DefaultLerpSpeed;
        Following = true;
    }

    public void StartFollow() => Following = true;

    public void FinishFollow() => Following = false;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>The point lies strictly inside the visible rectangle.</summary>
    public bool ContainInScreen(Vector3 p)
    {
        Vector3 c = Transform.Position;
        float dx = p.X - c.X;
        float dz = p.Z - c.Z;
        return -BoundaryWidth < dx && dx < BoundaryWidth && -BoundaryHeight < dz && dz < BoundaryHeight;
    }

    /// <summary>Follows the hero, held back by the walls of locked axes.</summary>
    public void UpdateRealTimePlayerPos(Vector3 p)
    {
        if (!Following)
            return;
        Vector3 origin = InGameMapCtrl.MapOrigin;
        float x = p.X;
        float z = p.Z;
        if (_map == null || _map.IsDestroyed)
            _map = InGameMapCtrl.Instance;
        if (_map != null && _map.LockLR)
        {
            float limit = MathF.Max(_map.WalkableWidth / 2 + WallMargin - BoundaryWidth, 0);
            x = Math.Clamp(p.X, origin.X - limit, origin.X + limit);
        }
        if (_map != null && _map.LockUD)
        {
            float limit = MathF.Max(_map.WalkableHeight / 2 + WallMargin - BoundaryHeight, 0);
            z = Math.Clamp(p.Z, origin.Z - limit, origin.Z + limit);
        }
        Transform.LocalPosition = new Vector3(x, p.Y, z);
        // The mask rides on the camera; placed after the camera moved, it stays on the hero even where a wall holds the view.
        var mask = _screenMask.Transform;
        mask.Position = new Vector3(p.X, mask.Position.Y, p.Z);
    }

    public void SetMask(float to, float smooth) => AnimateMask(to, smooth, MaskDuration);

    public void AnimateMask(float to, float smooth, float duration)
    {
        MaskDuration = duration;
        _maskTo = to;
        MaskAnimating = to > 0;
        _maskFrom = MaskValue;
        MaskSmooth = smooth;
        _screenMask.SetActive(MaskAnimating);
        MaskSmoothMax = (1 - to) * (1 - smooth);
        DrawMask();
    }

    /// <summary>One frame of the mask animation and the size easing, by the frame's seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (MaskAnimating)
        {
            // A zero duration would divide to NaN; it jumps straight to the end instead.
            float t = MaskDuration > 0 ? _maskElapsed / MaskDuration : 1;
            SetMaskValue(_maskFrom + t * (_maskTo - _maskFrom));
            if (MaskDuration <= _maskElapsed)
            {
                _maskElapsed = 0;
                MaskAnimating = false;
            }
            _maskElapsed += deltaTime;
        }
        if (!Following || !(LerpRemaining > 0))
            return;
        LerpRemaining -= deltaTime;
        // A frame past the end stops at the target instead of easing beyond it.
        float f = Math.Min(1f, (LerpTotal - LerpRemaining) / LerpTotal);
        ApplyViewWidth(CurrentSize + f * (TargetSize - CurrentSize), MaskValue > 0);
        if (f >= 1)
        {
            LerpRemaining = 0;
            CurrentSize = TargetSize;
        }
    }

    protected override void LateUpdate() => Advance(EngineTime.DeltaTime);

    private void OnCameraSize(object?[]? args)
    {
        if (args is { Length: > 0 } && args[0] is IReadOnlyList<int> { Count: 1 } sizes)
            SetSize(sizes[0]);
    }

    private void ApplyViewWidth(float size, bool refreshMask)
    {
        if (_camera == null)
            return;
        Vector2 screen = ScreenSize ?? new Vector2(Screen.Width, Screen.Height);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : WidthPerSize;
        float w = MathF.Min(ViewWidthCap, size * WidthPerSize);
        float ortho = w / aspect;
        // The engine camera refuses a size of 0 or less; a degenerate size keeps the last good view.
        if (!(ortho > 0) || !float.IsFinite(ortho))
            return;
        _camera.OrthographicSize = ortho;
        _boundaryWidth.Value = w;
        _boundaryHeight.Value = ortho;
        // The off-screen removal scales its margins by the size shown, eased or not.
        BattleSystemServices.Shared.CameraSize = size;
        if (refreshMask)
            SetMaskValue(MaskValue);
    }

    private void SetMaskValue(float value)
    {
        MaskValue = value;
        float radius = 1 - value;
        MaskRadius = float.IsNaN(radius) ? 0 : Math.Clamp(radius, 0f, 1f);
        DrawMask();
    }

    // Radius 1 reaches the top and bottom of the view; the soft edge starts at the smooth radius.
    private void DrawMask()
    {
        float unit = BoundaryHeight;
        _maskRenderer.Radius = MaskRadius * unit;
        float inner = float.IsFinite(MaskSmoothMax) ? Math.Clamp(MaskSmoothMax, 0f, 1f) : 0f;
        _maskRenderer.InnerRadius = MathF.Min(inner, MaskRadius) * unit;
    }

    private GameObject Child(string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }
}
