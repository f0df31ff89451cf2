/*
 * Turns the gun model's yaw with two tween sequences, one for the recoil kick and one for the
 * reload spin. Each is built on first use, kept alive by SetAutoKill(false) and restarted by later
 * plays, until OnDestroy kills both. A play first stops its own sequence through Rest, so the
 * motion begins at zero yaw.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// A hand-held gun's recoil kick and its double spin in the last fifth of a reload, turning the
/// model about its up axis from the rest pose. Both sequences are kept and restarted.
/// </summary>
public sealed class MonoWeaponAnimGun : Component, IWeaponAnim
{
    public const float KickYaw = 21f;
    public const float KickIn = 0.06f;
    public const float KickOut = 0.2f;
    public const float SpinYaw = 720f;
    public const float SpinSeconds = 0.26f;

    private Tween? _fireSequence;
    private Tween? _reloadSequence;
    private float _reloadDuration;

    public void PlayFireAnim()
    {
        StopFireAnim();
        _fireSequence ??= TweenManager.Instance.Sequence()
            .Append(Transform.YawTo(-KickYaw, KickIn))
            .Append(Transform.YawTo(KickYaw, KickOut))
            .SetEase(Ease.InExpo)
            .SetAutoKill(false)
            .SetOwner(GameObject);
        _fireSequence.Restart();
    }

    public void StopFireAnim() => Rest(_fireSequence);

    public void PlayReloadAnim(float duration)
    {
        StopReloadAnim();
        if (_reloadSequence is null || MathF.Abs(_reloadDuration - duration) > 0.001f)
        {
            _reloadDuration = duration;
            _reloadSequence?.Kill();
            // The delay is 80% of the reload and the spin length is fixed: a 2 s reload waits 1.6
            // s, then spins for 0.26 s. The delay is built into the sequence, so a duration
            // differing by more than a millisecond needs a new one.
            _reloadSequence = TweenManager.Instance.Sequence()
                .Append(Transform.YawTo(SpinYaw, SpinSeconds).SetEase(Ease.Linear))
                .SetDelay(duration + (duration * -0.2f))
                .SetAutoKill(false)
                .SetOwner(GameObject);
        }
        _reloadSequence.Restart();
    }

    public void StopReloadAnim() => Rest(_reloadSequence);

    protected override void OnDestroy()
    {
        _fireSequence?.Kill();
        _reloadSequence?.Kill();
    }

    /// <summary>
    /// Completing jumps to the sequence's end pose, so the yaw must be zeroed after it, not before.
    /// </summary>
    private void Rest(Tween? sequence)
    {
        sequence?.Complete();
        Transform.LocalYaw = 0f;
    }
}
