using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>A battle scene with no map and no camera to load.</summary>
public sealed class NoSceneAssets : IBattleSceneAssets
{
    public IBattleMap? LoadMap(object owner, string address) => null;

    public IBattleCamera? LoadCamera(object owner, string address) => null;

    public float? FirstCameraSize(int missionId) => null;

    public void ReleaseOwner(object owner)
    {
    }
}
