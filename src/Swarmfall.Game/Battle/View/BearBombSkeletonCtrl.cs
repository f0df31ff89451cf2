/*
 * Plays the "show" animation once on the first update after each enable, then passes the running
 * track to the idle helper on later updates. OnEnable raises PendingShow and Update consumes it.
 */
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>A bear bomb that pops up each time its object is shown, then idles.</summary>
public sealed class BearBombSkeletonCtrl : Component
{
    private TrackEntry? _playing;

    public SkeletonView? Animation { get; set; }

    public bool PendingShow { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        PendingShow = true;
    }

    protected override void OnDisable()
    {
        // Disabling before that update drops the waiting pop-up; the next enable asks for it
        // again.
        PendingShow = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (PendingShow)
        {
            PendingShow = false;
            _playing = SkeletonAnimHelper.Play(Animation, "show", 1f, loop: false);
            return;
        }

        _playing = SkeletonAnimHelper.IdleAfter(Animation, _playing);
    }
}
