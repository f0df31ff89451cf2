/*
 * Measures the weapon logic of a loadout holding every row of the skill table, without creating
 * bullets. Setup loads the built tables, enters a hero into the attribute tables and adds one
 * weapon per skill to a WeaponManager. TickLoadout then advances that manager and returns how many
 * bullets it asked for. CountingHost stands in for the battle: it answers queries with fixed
 * values, ignores effects and counts spawn requests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Bench.Battle;

/// <summary>A loadout of every authored skill firing for a thousand frames, bullets counted, not made.</summary>
[MemoryDiagnoser]
public class WeaponLoadoutBenchmark
{
    /// <summary>
    /// At 1/60 second per tick, one benchmark call covers about 16.7 seconds of battle time.
    /// </summary>
    private const int Frames = 1_000;

    private WeaponManager _manager = null!;
    private CountingHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(RepositoryRoot(), "build", "content");
        // Looks for the first table's file so that an unbuilt checkout stops here with an
        // instruction instead of failing inside the table loader.
        if (!File.Exists(Path.Combine(dir, ConfigDatabase.TableNames[0])))
            throw new InvalidOperationException($"No built content in {dir}; run dotnet build Swarmfall.slnx first");
        // The order matters: the database is pointed at the folder before it loads, and the row
        // cache is filled only once the tables are in.
        ConfigDatabase.ResetForTests(new FolderConfigSource(dir));
        ConfigDatabase.LoadAllTables();
        BattleRowCache.Fill();
        AttributeTables.ClearAll();
        // Hero 1 here must agree with CountingHost.HeroConfigId.
        AttributeTables.EnterHero(1, []);
        _host = new CountingHost();
        _manager = new WeaponManager(_host);
        _manager.SetEnable(true);
        var skills = ConfigDatabase.GetTable<SkillTable>();
        // Rows are not filtered, so adding a skill to the table changes both the time and the
        // returned count.
        for (int i = 0; i < skills.RowCount(); i++)
            _manager.AddWeapon(skills.RowAt(i)!.Value.Id, false, null);
    }

    [Benchmark]
    public int TickLoadout()
    {
        // Only the counter is reset. The manager lives on from call to call, so a call starts with
        // the weapons as the last one left them.
        _host.Bullets = 0;
        for (int i = 0; i < Frames; i++)
            _manager.Tick(1f / 60f);
        return _host.Bullets;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the running binary's folder, because BenchmarkDotNet runs from generated
        // folders whose depth is not fixed. Parent is null at the file system root, which ends the
        // loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Swarmfall.slnx")))
                return d.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    private sealed class CountingHost : IWeaponHost, IHeroMotion, IPassiveEvents
    {
        /// <summary>
        /// Nothing sets enemies or a hero on this BattleTargets, so launchers see only its initial
        /// state.
        /// </summary>
        private readonly BulletLauncherCache _launchers = new(new BattleTargets());
        private int _index;

        public int Bullets;

        /// <summary>
        /// The empty accessors here and below discard subscribers, so no event ever reaches a
        /// passive skill.
        /// </summary>
        public event Action<IReadOnlyList<KillReport>>? KillHits { add { } remove { } }

        public event Action<int>? BulletHit { add { } remove { } }

        public event Action<int, int, Vector3>? MonsterKilled { add { } remove { } }

        public event Action? SuppliesChanged { add { } remove { } }

        public event Action<DamageSource, float>? Hurt { add { } remove { } }

        public event Action<HealSource, float>? Healed { add { } remove { } }

        public event Action<int>? ShieldConsumed { add { } remove { } }

        public event Action? HpChanged { add { } remove { } }

        public event Action? Revived { add { } remove { } }

        /// <summary>
        /// One object plays host, hero and event source, so the three views cannot disagree.
        /// </summary>
        public IHeroMotion Hero => this;

        public Vector3 Position => Vector3.Zero;

        public Vector3 LastMoveDirection => Vector3.UnitX;

        public Vector3 MainMuzzle => Vector3.Zero;

        public bool FacingRight => true;

        public Vector3 OffHandMuzzle => Vector3.Zero;

        public IWeaponAnim? BodyAnim => null;

        public WeaponFireCallback OffHandState { get; } = static (_, _, _, _, _) => { };

        public int HeroConfigId => 1;

        public EventBus Events { get; } = new();

        public IPassiveEvents BattleEvents => this;

        public float HpRatio => 1f;

        public int Shields => 0;

        public IReadOnlyList<int> SupplyIdsInOrder => [];

        public void SetMoveDirection(Vector3 direction)
        {
        }

        public BulletLauncher? LauncherFor(int skillId) => _launchers.ForSkill(skillId);

        /// <summary>
        /// Returning the lower bound, here and in RandomRange, makes each run repeat the same
        /// choices.
        /// </summary>
        public int RandomInt(int min, int max) => min;

        public float RandomRange(float min, float max) => min;

        public void PlaySfx(int soundId)
        {
        }

        public void PlayFx(int fxId, Vector3 position, float scale, float yaw)
        {
        }

        public void PlayTimedFx(int fxId, Vector3 position, float scale, float seconds)
        {
        }

        public IWeaponFx? PlayHeldFx(int fxId, Vector3 position, float scale, bool attachToHero) => null;

        public void HealPercent(float percent)
        {
        }

        public void AddShields(int count)
        {
        }

        public void MakeInvincible(float seconds)
        {
        }

        public bool IsRevivePassiveUsed(int skillId) => false;

        public void ArmRevive(float hpPercent)
        {
        }

        public void RecordRevivePassiveUsed(int skillId)
        {
        }

        public void SetDefenceEffect(bool on)
        {
        }

        public void SetBuffAura(bool on)
        {
        }

        public JsonObject? SupplyParameters(int supplyId) => null;

        public void SpawnEntity(int entityId, Vector3 position, int weaponIndex)
        {
        }

        public Vector3 ClampToPlayable(Vector3 point, float margin) => point;

        public void RescaleBullets(int weaponIndex, float scale)
        {
        }

        /// <summary>
        /// Increments before returning, so the first index is 1 and none repeats.
        /// </summary>
        public int NewWeaponIndex() => ++_index;

        /// <summary>
        /// Each request adds one, whatever its stats or arguments; a volley of five calls adds
        /// five.
        /// </summary>
        public void SpawnBullet(int bulletId, in PlayerStatSheet stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) => Bullets++;

        public void SpawnBullet(int bulletId, in WeaponStats stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) => Bullets++;
    }
}
