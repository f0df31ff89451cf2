namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Stat record of a creature for one entity row.</summary>
public struct CreatureStats
{
    public int Id;
    public int Value2;
    public float Attack;
    public long MaxHp;
    public float Radius;
    public float Scale;
    public float MoveSpeed;
    public float Spare;
}
