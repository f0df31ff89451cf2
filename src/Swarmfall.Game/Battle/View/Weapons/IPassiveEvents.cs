using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The battle and hero events passive items react to, raised on the main thread.</summary>
public interface IPassiveEvents
{
    /// <summary>Once per frame with the hits that killed; not raised when none did.</summary>
    event Action<IReadOnlyList<KillReport>>? KillHits;

    /// <summary>Each hit of a hero bullet, by the bullet's row id.</summary>
    event Action<int>? BulletHit;

    /// <summary>A monster died normally: its id, spawn tag and position.</summary>
    event Action<int, int, Vector3>? MonsterKilled;

    event Action? SuppliesChanged;

    /// <summary>The hero was hurt; 0 when a shield took the hit.</summary>
    event Action<DamageSource, float>? Hurt;

    event Action<HealSource, float>? Healed;

    /// <summary>A hit took a shield: the shields left.</summary>
    event Action<int>? ShieldConsumed;

    event Action? HpChanged;

    event Action? Revived;
}
