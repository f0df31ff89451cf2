namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Screen-edge indicator id and kind.</summary>
public struct PickupGuideData
{
    public int GuideId;
    public int GuideKind;
}
