using System.Numerics;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// What weapons need of the battle: the hero, the factory's two bullet forms (by sheet and by
/// weapon stats), launchers, sounds, effects and draws.
/// </summary>
public interface IWeaponHost : IBulletSpawner<PlayerStatSheet>, IBulletSpawner<WeaponStats>
{
    IHeroMotion Hero { get; }

    /// <summary>Whether the hero looks right; true at start.</summary>
    bool FacingRight { get; }

    Vector3 OffHandMuzzle { get; }

    /// <summary>The gun animations of the hero's body view; none without one.</summary>
    IWeaponAnim? BodyAnim { get; }

    /// <summary>Stores the off-hand weapon's magazine state for the hero's body view.</summary>
    WeaponFireCallback OffHandState { get; }

    /// <summary>The id of the hero's entity row.</summary>
    int HeroConfigId { get; }

    /// <summary>The shared launcher of a skill id; none for a skill without a row.</summary>
    BulletLauncher? LauncherFor(int skillId);

    /// <summary>A whole number in [min, max].</summary>
    int RandomInt(int min, int max);

    /// <summary>A number in [min, max).</summary>
    float RandomRange(float min, float max);

    void PlaySfx(int soundId);

    /// <summary>Plays an effect at a position with a scale and a yaw in degrees; 0 or less plays nothing.</summary>
    void PlayFx(int fxId, Vector3 position, float scale, float yaw);

    /// <summary>Plays an effect for a number of seconds.</summary>
    void PlayTimedFx(int fxId, Vector3 position, float scale, float seconds);

    /// <summary>Plays an effect the weapon keeps, on the hero's view when attached; none when the pool has no such effect.</summary>
    IWeaponFx? PlayHeldFx(int fxId, Vector3 position, float scale, bool attachToHero);

    /// <summary>Heals the hero by a percent of its maximum health, as a skill heal.</summary>
    void HealPercent(float percent);

    /// <summary>The battle's event bus, for the battle events kinds listen to.</summary>
    EventBus Events { get; }

    /// <summary>The events passive items hang on.</summary>
    IPassiveEvents BattleEvents { get; }

    /// <summary>The hero's health over its maximum.</summary>
    float HpRatio { get; }

    int Shields { get; }

    void AddShields(int count);

    void MakeInvincible(float seconds);

    /// <summary>Whether this run already spent the revive of a passive (a resumed run keeps the list).</summary>
    bool IsRevivePassiveUsed(int skillId);

    /// <summary>Queues an equipment revive among the hero's death steps.</summary>
    void ArmRevive(float hpPercent);

    /// <summary>Stores the passive's revive as spent in the run snapshot.</summary>
    void RecordRevivePassiveUsed(int skillId);

    /// <summary>Shows or hides the hero's defence effect.</summary>
    void SetDefenceEffect(bool on);

    /// <summary>Shows or hides the hero's buff aura.</summary>
    void SetBuffAura(bool on);

    /// <summary>The current level id of each held supply group, in the order the groups were first taken.</summary>
    IReadOnlyList<int> SupplyIdsInOrder { get; }

    /// <summary>The attribute object of a supply level; none when it has none.</summary>
    System.Text.Json.Nodes.JsonObject? SupplyParameters(int supplyId);

    /// <summary>Creates an entity of a row at a position, owned by a weapon index.</summary>
    void SpawnEntity(int entityId, Vector3 position, int weaponIndex);

    /// <summary>The point brought inside the playable area, kept a margin from its edges.</summary>
    Vector3 ClampToPlayable(Vector3 point, float margin);

    /// <summary>Sets the scale of every live bullet that carries a weapon index.</summary>
    void RescaleBullets(int weaponIndex, float scale);

    /// <summary>A fresh weapon index for bullets and entities a weapon owns.</summary>
    int NewWeaponIndex();
}
