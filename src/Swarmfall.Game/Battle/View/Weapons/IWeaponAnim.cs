namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The animations of a weapon model: a recoil per shot and a spin near a reload's end.</summary>
public interface IWeaponAnim
{
    void PlayFireAnim();

    void StopFireAnim();

    void PlayReloadAnim(float duration);

    void StopReloadAnim();
}
