using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// Draws the eye to an entry or chest with a looping skeletal animation, and can make another
/// rect follow the animated one.
/// </summary>
public sealed class AnimJumpCtrl : UiBehaviour
{
    public const string JumpAnimation = "idle";
    public const string RestAnimation = "jz";

    private static readonly LogChannel _log = Log.For("UI");

    private UiSkeleton? _graphic;

    public RectTransform? SrcTransform { get; set; }

    public RectTransform? TargetTransform { get; set; }

    /// <summary>The figure found when the component was added.</summary>
    public UiSkeleton? Graphic => _graphic ??= Element.GetComponentInChildren<UiSkeleton>(includeInactive: true);

    /// <summary>True while there is something to claim: "idle" loops on track 0, else "jz".</summary>
    public bool IsJump
    {
        set => PlayAnim(value ? JumpAnimation : RestAnimation, true, 0);
    }

    protected override bool WantsFrameUpdate => SrcTransform is not null && TargetTransform is not null;

    /// <summary>Restarts from the setup pose with only the named animation on the track.</summary>
    public void PlayAnim(string name, bool loop, int track)
    {
        // A figure whose rig is read after the control was added is found on its first play.
        _graphic ??= Element.GetComponentInChildren<UiSkeleton>(includeInactive: true);
        if (_graphic?.Skeleton is not { } skeleton || _graphic.State is not { } state)
            return;
        skeleton.SetToSetupPose();
        state.ClearTracks();
        if (skeleton.Data.FindAnimation(name) is null)
        {
            _log.Warning($"{Element.Name}: no animation '{name}'");
            return;
        }
        state.SetAnimation(track, name, loop);
    }

    protected override void OnAttached()
    {
        _graphic = Element.GetComponentInChildren<UiSkeleton>(includeInactive: true);
        base.OnAttached();
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        SrcTransform = map.Map(SrcTransform?.Element)?.Rect;
        TargetTransform = map.Map(TargetTransform?.Element)?.Rect;
    }

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var source = SrcTransform!;
        var target = TargetTransform!;
        target.ScreenPosition = source.ScreenPosition;
        target.Rotation = WorldRotation(source) - (target.Element.Parent is { } parent ? WorldRotation(parent.Rect) : 0f);
        target.LocalScale = source.LocalScale;
    }

    private static float WorldRotation(RectTransform rect)
    {
        float degrees = 0f;
        for (var e = rect.Element; e is not null; e = e.Parent)
            degrees += e.Rect.Rotation;
        return degrees;
    }
}
