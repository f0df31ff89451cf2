namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Shot record of a weapon, copied from the player's stat sheet or a weapon row.</summary>
public struct ShotRecord
{
    public int Id;
    public int Value2;
    public int WeaponId;
    public float Cd;
    public int Count;
}
