namespace Swarmfall.Game.Battle.View;

/// <summary>How the hero body shows an equipped weapon of a group: crosshair, model skin, whether it turns with the aim, size.</summary>
public readonly record struct HeroWeaponLook(AimIndicatorType Aim, int SkinIndex, bool FollowAim, float Scale, bool Show)
{
    /// <summary>The look of a weapon group; a group with no model hides the weapon and shows no crosshair.</summary>
    public static HeroWeaponLook For(int group, bool upgraded) => group switch
    {
        11 => new(AimIndicatorType.CrosshairTarget, upgraded ? 1 : 0, false, 1f, true),
        19 => new(AimIndicatorType.CrosshairShotgun, upgraded ? 3 : 2, true, 1f, true),
        4 => new(AimIndicatorType.MoveOnly, upgraded ? 5 : 4, false, 1.5f, true),
        15 => new(AimIndicatorType.CrosshairRevolver, upgraded ? 7 : 6, true, 1f, true),
        1 => new(upgraded ? AimIndicatorType.MoveOnly : AimIndicatorType.CrosshairShotgun, upgraded ? 9 : 8, true, 1.5f, true),
        34 => new(AimIndicatorType.CrosshairBaseballBat, upgraded ? 11 : 10, true, 1.5f, true),
        _ => new(AimIndicatorType.MoveOnly, -1, false, 1f, false),
    };
}
