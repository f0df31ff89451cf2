using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// The hero's loadout by skill id. Adds and removals wait for the next <see cref="Tick"/>, so the
/// active list never changes while it is walked.
/// </summary>
public sealed partial class WeaponManager(IWeaponHost host)
{
    private readonly IWeaponHost _host = host ?? throw new ArgumentNullException(nameof(host));
    private readonly List<int> _removedWeaponIds = [];
    private readonly Queue<Action> _onWeaponRemoveIdsQueue = new();
    private readonly Dictionary<int, BattleWeapon> _weaponsById = [];
    private readonly List<BattleWeapon> _activeWeapons = [];
    private readonly Queue<BattleWeapon> _pendingAdds = new();
    private readonly Queue<BattleWeapon> _pendingRemovals = new();
    private static readonly LogChannel _log = Log.For("weapons");
    private readonly List<int> _idScratch = [];

    /// <summary>Weapon indexes whose bullets and entities the simulation destroys at its next cleanup.</summary>
    public IReadOnlyList<int> RemovedWeaponIds => _removedWeaponIds;

    public IReadOnlyList<BattleWeapon> ActiveWeapons => _activeWeapons;

    public WeaponEnableState EnableState { get; } = new(false);

    public bool Enable => EnableState.Enabled;

    public IWeaponHost Host => _host;

    public int[] GetIds
    {
        get
        {
            var ids = new int[_weaponsById.Count];
            _weaponsById.Keys.CopyTo(ids, 0);
            return ids;
        }
    }

    public BattleWeapon? Find(int id) => _weaponsById.GetValueOrDefault(id);

    /// <summary>False when the row's kind has no class, the id is already held or the row's parameters are unusable.</summary>
    public bool AddWeapon(int id, bool isMainHand, WeaponFireCallback? onFire)
    {
        if (_weaponsById.ContainsKey(id))
            return false;
        var weapon = CreateWeapon(id);
        if (weapon is null)
            return false;
        weapon.Attach(this, _host);
        try
        {
            weapon.Init(id, true, _host.HeroConfigId, EnableState.Enabled);
        }
        catch (ConfigException e)
        {
            _log.Error($"Weapon {id} left out: {e.Message}");
            return false;
        }
        weapon.SetMainHand(isMainHand);
        weapon.SetFireCallback(onFire);
        _pendingAdds.Enqueue(weapon);
        _weaponsById[id] = weapon;
        return true;
    }

    public void RemoveWeapon(int id)
    {
        if (!_weaponsById.Remove(id, out var weapon))
            return;
        weapon.Retire();
        _pendingRemovals.Enqueue(weapon);
        ListForCleanup(id);
    }

    public void Clear()
    {
        _idScratch.Clear();
        _idScratch.AddRange(_weaponsById.Keys);
        foreach (int id in _idScratch)
            RemoveWeapon(id);
        _idScratch.Clear();
    }

    public void SetEnable(bool on)
    {
        if (!on)
        {
            EnableState.SetFalse();
            return;
        }
        EnableState.SetTrue();
        foreach (var weapon in _weaponsById.Values)
            weapon.BeginFiring();
    }

    /// <summary>Lists a weapon index for destruction at the simulation's next cleanup.</summary>
    public void RetireWeaponIndex(int index) => ListForCleanup(index);

    /// <summary>Whether the simulation's next cleanup destroys what carries <paramref name="index"/>.</summary>
    public bool IsListedForCleanup(int index) => _removedWeaponIds.Contains(index);

    /// <summary>How many actions wait for the simulation's next cleanup.</summary>
    internal int PendingAfterRemoveCount => _onWeaponRemoveIdsQueue.Count;

    // An index listed twice before a cleanup is destroyed once; the list holds each at most once.
    private void ListForCleanup(int index)
    {
        if (!_removedWeaponIds.Contains(index))
            _removedWeaponIds.Add(index);
    }

    /// <summary>Runs once the simulation has taken the listed indexes away.</summary>
    public void AfterRemoveIds(Action action) => _onWeaponRemoveIdsQueue.Enqueue(action);

    /// <summary>The simulation calls this once it has destroyed what <see cref="RemovedWeaponIds"/> lists.</summary>
    public void ClearWeaponRemoveIds()
    {
        _removedWeaponIds.Clear();
        while (_onWeaponRemoveIdsQueue.TryDequeue(out var action))
            action();
    }

    public string GetWeaponString() => string.Empty;

    public void Tick(float dt)
    {
        if (!EnableState.Enabled)
            return;
        while (_pendingAdds.TryDequeue(out var added))
            _activeWeapons.Add(added);
        // A removed weapon's id stays listed until the simulation's cleanup has taken its bullets:
        // the cleanup runs after this tick in the frame, so dropping the id here would spare them.
        while (_pendingRemovals.TryDequeue(out var removed))
            _activeWeapons.Remove(removed);
        for (int i = 0; i < _activeWeapons.Count; i++)
            _activeWeapons[i].Tick(dt);
    }

    /// <summary>A new object of the class of the row's kind; none for a kind without one or a missing row.</summary>
    internal static BattleWeapon? CreateWeapon(int id)
    {
        if (!BattleRowCache.TryGetSkill(id, out var row))
            return null;
        return CreateKind(row.BehaviourType);
    }
}
