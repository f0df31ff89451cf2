namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The look of a merge slot's guide line: unused, filled (green), or still needed (yellow, blinking).</summary>
public enum IndicatorType
{
    TYPE_NONE = 0,
    TYPE_GREEN = 1,
    TYPE_YELLOW = 2,
}
