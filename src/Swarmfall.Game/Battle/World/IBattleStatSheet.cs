namespace Swarmfall.Game.Battle.World;

/// <summary>The hero's battle attributes by attribute id.</summary>
public interface IBattleStatSheet
{
    float Get(int attributeId);
}
