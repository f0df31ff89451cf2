/*
 * AnimCrazy shows the skeleton and starts the one-shot transformation; Update then feeds the kept
 * track entry to IdleAfter each frame.
 */
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>The bear's change into crazy mode: the transformation once, then idle.</summary>
public sealed class BearSkeletonCtrl : Component
{
    /// <summary>
    /// Overwritten with IdleAfter's result each frame, so the next call sees the latest entry.
    /// </summary>
    private TrackEntry? _playing;

    public SkeletonView? Animation { get; set; }

    public void AnimCrazy()
    {
        if (Animation is null)
            return;
        Animation.GameObject.SetActive(true);
        _playing = SkeletonAnimHelper.Play(Animation, MonoEntityController30006.TransformAnimation, 1f, loop: false);
    }

    protected override void Update() => _playing = SkeletonAnimHelper.IdleAfter(Animation, _playing);
}
