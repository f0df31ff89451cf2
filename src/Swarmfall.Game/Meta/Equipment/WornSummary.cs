namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Highest and lowest level and quality over the worn set; the lowest are 0 unless all six parts are worn.</summary>
public readonly record struct WornSummary(int HighestLevel, int LowestLevel, int HighestQuality, int LowestQuality);
