/*
 * Plain values that BulletPropertyData embeds whole as its Launch field; being a struct, it is
 * copied on assignment, so later changes to the source record do not reach a bullet's copy.
 */
namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Launch record of one bullet id from the stat sheet.</summary>
public struct LaunchRecord
{
    public int Id;
    public int WeaponId;
    public int BulletId;
    public int Value2;
    public int Damage;
    public int ShapeType;
    public float Radius;
    public float SizeX;
    public float SizeZ;
    public float Angle;
    public float Scale;
    public float Speed;
    public float Spare;
    public float MaxDistance;
    public float Lifetime;
    public int WeaponInt1;
    public int WeaponInt2;
    public float WeaponFloat;
}
