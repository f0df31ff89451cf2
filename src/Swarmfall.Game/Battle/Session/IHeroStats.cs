namespace Swarmfall.Game.Battle.Session;

/// <summary>The hero's battle attributes by attribute id, and when they change.</summary>
public interface IHeroStats
{
    float Get(int attributeId);

    event Action? Changed;
}
