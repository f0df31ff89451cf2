using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The stat records the entity factory copies into entities, from the run's attribute tables.</summary>
public interface IFactoryStats
{
    /// <summary>A creature's stats at a level; level −1 for the player and skill summons.</summary>
    CreatureStats Creature(int entityId, int level);

    /// <summary>The shot record of a weapon on the sheet of an entity (the player's for <paramref name="player"/>).</summary>
    ShotRecord Shot(int entityId, int weaponId, bool player);

    /// <summary>The launch record of a bullet fired with a shot.</summary>
    LaunchRecord Launch(in ShotRecord shot, int bulletId);

    /// <summary>A rolled hit kind of a player bullet.</summary>
    HitKind RollHitKind(in ShotRecord shot);

    /// <summary>The player's attack, for bleeding.</summary>
    float PlayerAttack { get; }

    /// <summary>The wave spawner's current wave, whose modifiers the creatures it makes carry.</summary>
    int CurrentLevel { get; set; }
}
