/*
 * Loads the map and camera with this module as their owner, so a single release by owner covers
 * both at the exit; a load that returns null skips its follow-up steps.
 */
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>Loads the run's map and battle camera and sizes the camera for the first wave.</summary>
public sealed class BattleSceneModule(IBattleSceneAssets assets, int missionId) : BattleModule
{
    public const string MapAddress = "Assets/GameMain/Prefabs/Map.prefab";
    public const string CameraAddress = "Assets/GameMain/Prefabs/InGameCamera.prefab";

    public IBattleMap? Map { get; set; }

    public IBattleCamera? Camera { get; set; }

    public override void OnEnter()
    {
        Map = assets.LoadMap(this, MapAddress);
        Map?.SetMission(missionId);
        Camera = assets.LoadCamera(this, CameraAddress);
        // A mission without a first size leaves the camera as it was loaded.
        if (Camera != null && assets.FirstCameraSize(missionId) is float size)
            Camera.SetSizeImmediately(size);
    }

    public override void OnRelease()
    {
        Map?.FinishGame();
        assets.ReleaseOwner(this);
    }
}
