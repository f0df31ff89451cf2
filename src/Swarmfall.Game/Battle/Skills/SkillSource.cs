namespace Swarmfall.Game.Battle.Skills;

/// <summary>How a weapon line was first obtained in the run.</summary>
public enum SkillSource
{
    None = 0,
    Equipment = 1,
    SkillLearn = 2,
}
