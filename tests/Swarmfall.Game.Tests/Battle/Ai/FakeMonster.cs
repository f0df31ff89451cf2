/*
 * Gives AI states a body with settable numbers and no engine behind it. Moves change Position at
 * once, animations are only noted by name, and weapons are made up from their id, so tests can
 * work out expected distances and times by hand.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.Ai;

/// <summary>A monster body that moves where it is told and remembers what it played.</summary>
internal sealed class FakeMonster : IAiMonster
{
    public Vector3 Position { get; set; }

    public Vector3 MeshPosition => Position;

    public int EntityIndex { get; set; } = 7;

    public bool IsFacingRight { get; set; } = true;

    public float BodyRadius { get; set; } = 0.5f;

    public float Scale { get; set; } = 1f;

    public float MoveSpeed { get; set; } = 5f;

    public float AttackRate { get; set; } = 1f;

    public float Alpha { get; set; } = 1f;

    public bool AgentEnabled { get; set; } = true;

    public JsonObject? ControllerParam { get; set; }

    public Dictionary<string, float> AnimLengths { get; } = [];

    public List<string> Played { get; } = [];

    public int TrajectoryCount { get; set; } = 1;

    public int Collected { get; private set; }

    public void FacePlayer()
    {
    }

    public void FaceTarget(Vector3 target)
    {
    }

    /// <summary>
    /// The direction is not normalised, so its length scales the step. With a unit direction, speed
    /// 5, rate 2 and 1/60 s the step is about 0.167. A disabled agent returns zero and leaves the
    /// position alone.
    /// </summary>
    public Vector3 MoveInDirection(Vector3 direction, float dt, float speedRate)
    {
        if (!AgentEnabled)
            return Vector3.Zero;
        var step = direction * (MoveSpeed * speedRate * dt);
        Position += step;
        return step;
    }

    /// <summary>
    /// A null name is recorded as an empty string. Unknown names return -1, meaning no length, and
    /// timeScale does not change the length returned.
    /// </summary>
    public float PlayAnimation(string? name, bool loop, float timeScale = 1)
    {
        Played.Add(name ?? "");
        return name != null && AnimLengths.TryGetValue(name, out float length) ? length : -1f;
    }

    /// <summary>
    /// Ids of zero or below give null. TrajectoryCount is read at the call, so a test has to set it
    /// before the state asks for the weapon.
    /// </summary>
    public AiWeapon? GetWeaponData(int weaponId) =>
        weaponId <= 0 ? null : new AiWeapon(weaponId, weaponId * 10, new ShotRecord { WeaponId = weaponId, Count = 1 })
        {
            TrajectoryCount = TrajectoryCount,
            BulletSpeed = 10,
            BulletRange = 20,
        };

    public void GoDataCollect() => Collected++;
}
