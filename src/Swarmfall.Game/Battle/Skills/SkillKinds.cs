namespace Swarmfall.Game.Battle.Skills;

/// <summary>Skill kind numbers, also used in the (kind, id) pairs of the roulette.</summary>
public static class SkillKinds
{
    public const int None = -1;
    public const int Supply = 1;
    public const int Weapon = 2;
}
