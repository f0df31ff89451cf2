using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// The hero's weapons in a live run: made when the run first turns its weapons on, from the
/// run's starting skills (the worn equipment's, else the hero's own), and torn down with the
/// run's views. The run skills drive <see cref="Loadout"/> from then on.
/// </summary>
public sealed class LiveWeapons
{
    private static readonly LogChannel _log = Log.For("weapons");

    private readonly Func<IReadOnlyList<int>> _startingSkills;
    private readonly Action<Action<float>> _hook;
    private readonly Action<Action<float>> _unhook;
    private readonly Action<float> _tick;
    private readonly Action<List<HitRecord>> _onHits;
    private readonly Action<List<HitRecord>> _onKills;
    private readonly Action<IReadOnlyList<MonsterKill>> _onMonstersKilled;
    private readonly List<KillReport> _killReports = [];
    private readonly BattleViews? _views;
    private LiveWeaponHost? _host;
    private BattleWorld? _world;

    /// <param name="startingSkills">The run's starting skill ids, read once when the run's weapons first turn on.</param>
    /// <param name="hook">Hooks a tick on the frame update.</param>
    /// <param name="unhook">Takes it off again.</param>
    /// <param name="views">The battle's kept views the weapons' effects play in; none in a headless run.</param>
    /// <param name="targets">The battle's hero the weapons fire from and the enemies they search.</param>
    public LiveWeapons(Func<IReadOnlyList<int>> startingSkills, Action<Action<float>> hook, Action<Action<float>> unhook, BattleViews? views, BattleTargets targets)
    {
        _views = views;
        Targets = targets ?? throw new ArgumentNullException(nameof(targets));
        _startingSkills = startingSkills ?? throw new ArgumentNullException(nameof(startingSkills));
        _hook = hook ?? throw new ArgumentNullException(nameof(hook));
        _unhook = unhook ?? throw new ArgumentNullException(nameof(unhook));
        _tick = Tick;
        _onHits = OnHits;
        _onKills = OnKills;
        _onMonstersKilled = OnMonstersKilled;
    }

    /// <summary>The run's loadout; none before the run's weapons first turned on and after the run.</summary>
    public WeaponManager? Manager { get; private set; }

    public SupplyManager? Supplies { get; private set; }

    /// <summary>What the run skills add and remove weapons and supplies through.</summary>
    public SkillLoadout? Loadout { get; private set; }

    public LiveWeaponHost? Host => _host;

    public BattleTargets Targets { get; }

    /// <summary>What the simulation's cleanup takes away next: nothing before the run's weapons first turn on.</summary>
    public IReadOnlyList<int> RemovedWeaponIds => Manager?.RemovedWeaponIds ?? [];

    /// <summary>The run's loadout was just built, its starting weapons on.</summary>
    public event Action<SkillLoadout>? LoadoutReady;

    /// <summary>Turns the loadout on or off; the first turn on of a run builds it.</summary>
    public void SetEnabled(bool enabled)
    {
        if (enabled && Manager is null)
            Begin();
        Manager?.SetEnable(enabled);
    }

    /// <summary>The simulation's cleanup has destroyed what <see cref="RemovedWeaponIds"/> listed.</summary>
    public void ClearRemovedWeaponIds()
    {
        if (Manager is not { } manager)
            throw new InvalidOperationException("The weapon cleanup ran with no loadout to report to.");
        manager.ClearWeaponRemoveIds();
    }

    /// <summary>The run is over: every weapon and supply goes, the searches lose their enemies.</summary>
    public void End()
    {
        if (Manager is not { } manager)
            return;
        _unhook(_tick);
        manager.SetEnable(false);
        manager.Clear();
        Supplies?.Clear();
        _host?.LiveEvents.Release();
        if (_world is { } world)
        {
            world.BulletHitsEvent -= _onHits;
            world.BulletKillsEvent -= _onKills;
            world.MonstersKilled -= _onMonstersKilled;
            _world = null;
        }
        Targets.Enemies = null;
        Manager = null;
        Supplies = null;
        Loadout = null;
        _host = null;
    }

    private void Begin()
    {
        var host = new LiveWeaponHost(_views, Targets);
        _host = host;
        if (BattleEntityFactory.Player is { } hero)
            host.LiveEvents.Follow(hero);
        if (BattleWorld.CurrentOrNull is { } world)
        {
            _world = world;
            world.BulletHitsEvent += _onHits;
            world.BulletKillsEvent += _onKills;
            world.MonstersKilled += _onMonstersKilled;
        }
        Targets.Enemies = new LiveEnemyTargets(BattleWorlds.Default, BattleSystemServices.Shared);
        var manager = new WeaponManager(host);
        Manager = manager;
        Supplies = new SupplyManager(LiveWeaponHost.SupplyJson);
        Loadout = new SkillLoadout(manager, Supplies, host.MainHandState);
        // Only the first starting weapon the loadout takes is the equipment weapon: it alone holds the
        // main hand and drives the magazine the hero's body shows; the others join as ordinary weapons.
        bool equipmentTaken = false;
        foreach (int id in _startingSkills())
            equipmentTaken |= AddStartingWeapon(id, isEquipmentWeapon: !equipmentTaken);
        _hook(_tick);
        LoadoutReady?.Invoke(Loadout);
    }

    private bool AddStartingWeapon(int id, bool isEquipmentWeapon)
    {
        if (Loadout is null || Manager is null)
            return false;
        Loadout.AddWeapon(id, isEquipmentWeapon);
        if (Manager.Find(id) is null)
        {
            _log.Warning($"starting weapon {id} has no usable skill row; the run goes without it");
            return false;
        }
        BattleWorld.DamageRecorder.WeaponGained(id);
        return true;
    }

    private void Tick(float dt) => Manager?.Tick(dt);

    // The world reports only hits on monsters here: the hero's own hits never reach these lists.
    private void OnHits(List<HitRecord> hits)
    {
        if (_host is not { } host)
            return;
        foreach (var hit in hits)
            host.LiveEvents.RaiseBulletHit(hit.EndBulletId);
    }

    // Every kill of the frame, whatever dealt it, for the passives that count kills.
    private void OnMonstersKilled(IReadOnlyList<MonsterKill> kills)
    {
        if (_host is not { } host)
            return;
        for (int i = 0; i < kills.Count; i++)
            host.LiveEvents.RaiseMonsterKilled(kills[i].ConfigId, kills[i].EntityId, kills[i].Position);
    }

    private void OnKills(List<HitRecord> kills)
    {
        if (_host is not { } host)
            return;
        _killReports.Clear();
        foreach (var kill in kills)
        {
            host.LiveEvents.RaiseBulletHit(kill.EndBulletId);
            _killReports.Add(new KillReport(kill.EndBulletId, unchecked((ulong)kill.TargetFlags), kill.TargetPosition));
        }
        host.LiveEvents.RaiseKillHits(_killReports);
    }
}
