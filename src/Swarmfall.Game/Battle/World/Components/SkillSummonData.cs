namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A skill-summoned creature; StatId is the first field of its stats.</summary>
public struct SkillSummonData
{
    public int StatId;
}
