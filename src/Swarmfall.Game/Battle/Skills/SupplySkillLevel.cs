using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One level of a supply line.</summary>
public sealed record SupplySkillLevel(int Level, SkillLevelRow Row);
