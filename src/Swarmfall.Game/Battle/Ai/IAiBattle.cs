using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>The battle around a monster's states: the player, the boss arena, bullets, effects and summons.</summary>
public interface IAiBattle
{
    Vector3 PlayerPosition { get; }

    /// <summary>Centre of the boss arena.</summary>
    Vector3 ArenaCenter { get; }

    /// <summary>Empty outside boss fights; one value: circle radius; two: half width (x) and half depth (z).</summary>
    IReadOnlyList<float> ArenaSize { get; }

    /// <summary>A uniform draw in [0, 1).</summary>
    float NextFloat();

    /// <summary>Creates one monster-side bullet of the weapon at the position.</summary>
    void FireBullet(AiWeapon weapon, Vector3 position, in AiShot shot);

    /// <summary>Places a pooled effect; lifetime null keeps the effect's own. Null when the id names no effect.</summary>
    IAiEffect? SpawnEffect(int effectId, Vector3 position, float scale, float? minLifetime = null);

    /// <summary>Creates minions that chase the player and count toward no wave.</summary>
    void SpawnMonsters(int entityId, IReadOnlyList<Vector3> points);

    /// <summary>Living monsters of a configuration id.</summary>
    int AliveCount(int entityId);
}
