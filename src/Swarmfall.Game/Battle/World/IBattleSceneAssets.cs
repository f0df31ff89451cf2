namespace Swarmfall.Game.Battle.World;

/// <summary>Loads the map and camera objects of a battle for an owner, and releases them per owner.</summary>
public interface IBattleSceneAssets
{
    /// <summary>The map controller of the loaded map object, or null.</summary>
    IBattleMap? LoadMap(object owner, string address);

    /// <summary>The camera controller of the loaded camera object, or null when the object has none.</summary>
    IBattleCamera? LoadCamera(object owner, string address);

    /// <summary>The first camera size of the mission's first wave row, or null.</summary>
    float? FirstCameraSize(int missionId);

    void ReleaseOwner(object owner);
}
