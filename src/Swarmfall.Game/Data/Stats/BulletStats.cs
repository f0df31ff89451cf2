namespace Swarmfall.Game.Data.Stats;

/// <summary>What a bullet flies and hits with, copied from its sheet.</summary>
public readonly record struct BulletStats(
    int EntityId,
    int WeaponId,
    int BulletId,
    int WaveId,
    int Ap,
    int Shape,
    float Radius,
    float Width,
    float Height,
    float Angle,
    float Scale,
    float Speed,
    float SpeedFactor,
    float DisposeDistance,
    float Lifetime,
    int HitBack,
    int Through,
    float Value55);
