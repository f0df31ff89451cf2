using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One level of a weapon line.</summary>
public sealed record WeaponSkillLevel(int Level, SkillRow Row);
