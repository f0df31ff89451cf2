namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Item kind, trail view id (-1 none) and item row values.</summary>
public struct PickupInfoData
{
    public int Kind;
    public int TrailId;
    public int Value;
    public int Extra;
}
