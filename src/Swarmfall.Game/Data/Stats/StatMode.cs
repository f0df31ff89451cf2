namespace Swarmfall.Game.Data.Stats;

/// <summary>How contributions to an attribute combine; the attribute table's Mode column.</summary>
public enum StatMode
{
    Replace = 0,
    Add = 1,
    Multiply = 2,
}
