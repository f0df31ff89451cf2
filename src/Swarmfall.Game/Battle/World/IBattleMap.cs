namespace Swarmfall.Game.Battle.World;

/// <summary>The loaded battle map as the scene module uses it.</summary>
public interface IBattleMap
{
    void SetMission(int missionId);

    /// <summary>Finishes the map's mesh and navigation mesh at the end of the run.</summary>
    void FinishGame();
}
