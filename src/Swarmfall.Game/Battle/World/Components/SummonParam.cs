namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Summon ring state: calls left.</summary>
public struct SummonParam
{
    public float Timer;
    public int CallTimes;
    public bool Active;
}
