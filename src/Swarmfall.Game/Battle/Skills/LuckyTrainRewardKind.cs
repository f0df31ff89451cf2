namespace Swarmfall.Game.Battle.Skills;

/// <summary>Kind of a built roulette reward; numbered apart from <see cref="SkillKinds"/>.</summary>
public enum LuckyTrainRewardKind
{
    Weapon = 0,
    Supply = 1,
    Unknown = 2,
}
