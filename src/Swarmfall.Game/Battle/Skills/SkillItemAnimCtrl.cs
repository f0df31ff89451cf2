using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>The breathing pulse of a hint icon or an owned-weapon slot; runs on real time while the run is paused.</summary>
public sealed class SkillItemAnimCtrl(RectTransform target)
{
    private Tween? _sequence;

    public bool IsRunning => _sequence is { IsKilled: false };

    public void AnimStart()
    {
        _sequence?.Kill();
        target.LocalScale = System.Numerics.Vector2.One;
        _sequence = TweenManager.Instance.Sequence()
            .Append(target.ScaleTo(1f, 0.2f))
            .Append(target.ScaleTo(1.2f, 0.2f))
            .Append(target.ScaleTo(1f, 0.1f))
            .Append(target.ScaleTo(1f, 0.7f))
            .Append(target.ScaleTo(1.2f, 0.2f))
            .SetLoops(-1, LoopType.Restart)
            .SetRealTime();
    }

    /// <summary>Stops where the pulse is; the scale is left as it was.</summary>
    public void AnimKill()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
