/*
 * Takes the battle's place behind IWeaponHost so that weapons run without a scene. Requests from a
 * weapon land in lists, counters or last-value properties that a test reads afterwards, while
 * properties such as Hero, HpRatio and Supplies are inputs a test sets beforehand. Random draws
 * and position clamping are fixed, which makes the recorded numbers predictable.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>Records every bullet, sound and effect a weapon asks for; draws come from a script or the low end.</summary>
internal sealed class FakeWeaponHost : IWeaponHost
{
    /// <summary>
    /// BySheet tells which SpawnBullet overload was used: true for the player's stat sheet, false
    /// for the weapon's own stats. The stats themselves and the side are not kept.
    /// </summary>
    public readonly record struct Shot(int BulletId, Vector3 Origin, SpawnArg? Arg, int WeaponIndex, bool BySheet);

    public readonly List<Shot> Shots = new(256);
    public readonly List<int> Sounds = new(256);
    /// <summary>
    /// Filled by both PlayFx and PlayTimedFx in call order; held effects go to Held instead.
    /// </summary>
    public readonly List<(int FxId, float Yaw)> Effects = new(256);
    public readonly BulletLauncherCache Launchers = new(new BattleTargets());
    public float Healed;
    /// <summary>
    /// Any value from 0 up is returned for each integer draw, even outside the asked range: 10 is
    /// returned for a draw from 0 to 4. A negative value means the low end.
    /// </summary>
    public int NextRandom = -1;

    public FakeHero FakeHero { get; } = new();

    public IHeroMotion Hero => FakeHero;

    public bool FacingRight { get; set; } = true;

    public Vector3 OffHandMuzzle { get; set; } = new(-1, 0, 0);

    public readonly List<string> Anims = [];

    private RecordingAnim? _anim;

    /// <summary>
    /// Created on first use and then reused, with its calls logged to Anims in the order they came.
    /// </summary>
    public IWeaponAnim? BodyAnim => _anim ??= new RecordingAnim(Anims);

    public (int Size, int Left, float Cd, float CdLeft, bool Reloading) OffHand;

    /// <summary>
    /// Each report overwrites OffHand, so only the latest state can be checked.
    /// </summary>
    public WeaponFireCallback OffHandState => (size, left, cd, cdLeft, reloading) => OffHand = (size, left, cd, cdLeft, reloading);

    private sealed class RecordingAnim(List<string> log) : IWeaponAnim
    {
        public void PlayFireAnim() => log.Add("fire");

        public void StopFireAnim() => log.Add("stop fire");

        public void PlayReloadAnim(float duration) => log.Add($"reload {duration}");

        public void StopReloadAnim() => log.Add("stop reload");
    }

    public int HeroConfigId { get; set; } = 1;

    public BulletLauncher? LauncherFor(int skillId) => Launchers.ForSkill(skillId);

    public int RandomInt(int min, int max) => NextRandom >= 0 ? NextRandom : min;

    public float RandomRange(float min, float max) => min;

    public void PlaySfx(int soundId) => Sounds.Add(soundId);

    public void PlayFx(int fxId, Vector3 position, float scale, float yaw) => Effects.Add((fxId, yaw));

    public readonly List<FakeFx> Held = [];

    /// <summary>
    /// Timed effects carry no yaw, so 0 is recorded, and the seconds are dropped.
    /// </summary>
    public void PlayTimedFx(int fxId, Vector3 position, float scale, float seconds) => Effects.Add((fxId, 0));

    /// <summary>
    /// The handle stays in Held after it is cleared, so a test can still inspect it. Whether it was
    /// to follow the hero is not recorded.
    /// </summary>
    public IWeaponFx? PlayHeldFx(int fxId, Vector3 position, float scale, bool attachToHero)
    {
        var fx = new FakeFx { Id = fxId, Position = position, Scale = scale };
        Held.Add(fx);
        return fx;
    }

    internal sealed class FakeFx : IWeaponFx
    {
        public int Id;
        public float Scale;
        /// <summary>
        /// Starts true, so a false value proves that the weapon switched bobbing off.
        /// </summary>
        public bool Bobbing = true;
        public bool Flipped;
        public bool Cleared;

        public Vector3 Position { get; set; }

        public void SetScale(float scale) => Scale = scale;

        public void SetBobbing(bool on) => Bobbing = on;

        public void SetFlipped(bool flipped) => Flipped = flipped;

        public void Clear() => Cleared = true;
    }

    public List<int> Supplies { get; } = [];

    public IReadOnlyList<int> SupplyIdsInOrder => Supplies;

    public Dictionary<int, string> SupplyJson { get; } = [];

    /// <summary>
    /// Parses the text afresh on each call, so changes to one result do not reach the next. An
    /// unknown id or JSON that is not an object gives null; malformed text throws.
    /// </summary>
    public JsonObject? SupplyParameters(int supplyId) =>
        SupplyJson.TryGetValue(supplyId, out var text) ? JsonNode.Parse(text) as JsonObject : null;

    public readonly List<int> UsedRevives = [];
    public readonly List<float> ArmedRevives = [];

    /// <summary>
    /// A test can fill UsedRevives beforehand to pose as a passive already spent; weapons add to
    /// the same list.
    /// </summary>
    public bool IsRevivePassiveUsed(int skillId) => UsedRevives.Contains(skillId);

    public void ArmRevive(float hpPercent) => ArmedRevives.Add(hpPercent);

    public void RecordRevivePassiveUsed(int skillId) => UsedRevives.Add(skillId);

    /// <summary>
    /// Adds up over calls, so a heal given twice shows as a doubled total.
    /// </summary>
    public void HealPercent(float percent) => Healed += percent;

    public readonly List<(int WeaponIndex, float Scale)> Rescales = [];

    public void RescaleBullets(int weaponIndex, float scale) => Rescales.Add((weaponIndex, scale));

    /// <summary>
    /// Counts up before returning: the first index is 901, and LastWeaponIndex then equals the one
    /// just handed out.
    /// </summary>
    public int NewWeaponIndex() => ++LastWeaponIndex;

    public int LastWeaponIndex { get; private set; } = 900;

    public readonly List<(int EntityId, Vector3 Position, int WeaponIndex)> Entities = [];

    public EventBus Events { get; } = new();

    public FakePassiveEvents FakeEvents { get; } = new();

    public IPassiveEvents BattleEvents => FakeEvents;

    public bool BuffAura { get; private set; }

    public bool DefenceEffect { get; private set; }

    public float HpRatio { get; set; } = 1f;

    public int Shields { get; set; }

    public float InvincibleSeconds { get; private set; }

    public void AddShields(int count) => Shields += count;

    /// <summary>
    /// Replaces the earlier value, unlike AddShields, which accumulates.
    /// </summary>
    public void MakeInvincible(float seconds) => InvincibleSeconds = seconds;

    public void SetDefenceEffect(bool on) => DefenceEffect = on;

    public void SetBuffAura(bool on) => BuffAura = on;

    public void SpawnEntity(int entityId, Vector3 position, int weaponIndex) => Entities.Add((entityId, position, weaponIndex));

    /// <summary>
    /// There is no arena edge here: points come back unchanged, so recorded positions are just what
    /// the weapon computed.
    /// </summary>
    public Vector3 ClampToPlayable(Vector3 point, float margin) => point;

    public void SpawnBullet(int bulletId, in PlayerStatSheet stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
        Shots.Add(new Shot(bulletId, origin, arg, weaponIndex, true));

    public void SpawnBullet(int bulletId, in WeaponStats stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
        Shots.Add(new Shot(bulletId, origin, arg, weaponIndex, false));
}
