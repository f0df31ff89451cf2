/*
 * Creates the battle's map and camera on request and files each under the owner that asked, so
 * ReleaseOwner can destroy one owner's objects together. One map address and one camera address
 * are recognised; any other returns null and creates nothing.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Builds the battle's map and camera objects in code where a loaded template would stand, and
/// destroys them again per owner.
/// </summary>
/// <param name="targets">The battle's hero the map follows.</param>
public sealed class BattleSceneAssets(Func<int, MapLayout?>? layouts, Func<int, float?>? firstCameraSize, BattleTargets targets) : IBattleSceneAssets
{
    private readonly BattleTargets _targets = targets ?? throw new ArgumentNullException(nameof(targets));
    /// <summary>
    /// Compared by reference, so two owners that count as equal still keep separate lists.
    /// </summary>
    private readonly Dictionary<object, List<GameObject>> _owned = new(ReferenceEqualityComparer.Instance);

    public IBattleMap? LoadMap(object owner, string address)
    {
        if (address != BattleSceneModule.MapAddress)
            return null;
        var map = InGameMapCtrl.Create();
        map.Layouts = layouts;
        map.Targets = _targets;
        Own(owner, map.GameObject);
        return map;
    }

    public IBattleCamera? LoadCamera(object owner, string address)
    {
        if (address != BattleSceneModule.CameraAddress)
            return null;
        var camera = InGameCameraCtrl.Create();
        Own(owner, camera.GameObject);
        return camera;
    }

    /// <summary>
    /// Null when no lookup was supplied or the lookup has no size for the mission.
    /// </summary>
    public float? FirstCameraSize(int missionId) => firstCameraSize?.Invoke(missionId);

    public void ReleaseOwner(object owner)
    {
        // Taking the list out first makes a repeated release, or one for an owner that loaded
        // nothing, do nothing.
        if (!_owned.Remove(owner, out var objects))
            return;
        foreach (var gameObject in objects)
            GameObject.Destroy(gameObject);
    }

    private void Own(object owner, GameObject gameObject)
    {
        if (!_owned.TryGetValue(owner, out var objects))
            _owned[owner] = objects = [];
        objects.Add(gameObject);
    }
}
