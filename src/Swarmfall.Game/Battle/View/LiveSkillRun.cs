using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The live run around the skill manager. The hero's loadout is only built when the run first
/// turns its weapons on, after the manager learned the starting skills: what the manager does
/// before then is kept and played onto the loadout once it exists.
/// </summary>
public sealed class LiveSkillRun : ISkillRunHost, ISkillLoadout
{
    private readonly Func<SkillLoadout?> _loadout;
    private readonly List<Action<ISkillLoadout>> _pending = [];
    private readonly KnownWeapons _known;
    private readonly Func<BattleSession> _session;
    private BattleStartData? _start;
    private List<int>? _starting;
    private List<int>? _extra;
    private List<int>? _heroKeys;

    public LiveSkillRun(LiveWeapons weapons, KnownWeapons known, Func<BattleSession> session)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(known);
        _known = known;
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _loadout = () => weapons.Loadout;
        weapons.LoadoutReady += Flush;
    }

    // Read once per run: the worn equipment's skills and rerolls do not change during it.
    private BattleStartData Start => _start ??= PlayerData.Instance.BuildBattleStartData(display: false);

    public IReadOnlyList<int> StartingSkillIds => _starting ??= BattleSkillManager.StartingSkillsInRun(Start.InitialSkillIds);

    public IReadOnlyList<int> ExtraWeaponIds => _extra ??= BattleSkillManager.WeaponsInRun(Start.ExtraWeaponIds);

    public IReadOnlyList<int> HeroWeaponKeys => _heroKeys ??= BattleSkillManager.WeaponKeysOf(Start.HeroWeaponIds);

    public int ReselectCount => Start.RerollCount;

    public int RunLevel => BattleEntityFactory.Player?.Level ?? 1;

    public bool IsChallenge => BattleWorld.CurrentOrNull is not null && BattleWorld.IsChallenge;

    public bool IsResume => BattleWorld.CurrentOrNull is not null && BattleWorld.IsResume;

    // The learned list lives in the run snapshot, so that a run continued after a crash gets its skills back.
    public IReadOnlyList<int> StoredLearnedSkills => RunSnapshotRecord.SplitList(_session().Record.LearnedSkills);

    public void StoreLearnedSkills(IReadOnlyList<int> ids)
    {
        _session().Record.LearnedSkills = RunSnapshotRecord.JoinList(ids);
    }

    public int StoredRefreshesUsed => _session().Record.RefreshesUsed;

    public void StoreRefreshesUsed(int count)
    {
        _session().Record.RefreshesUsed = count;
    }

    public void SetEquipmentWeapon(int weaponId, int weaponKey)
    {
    }

    public void AddGold(int amount) =>
        (BattleWorld.MissionRules as MainMissionRules)?.AddGold(amount, applyMultiplier: false, toBase: false);

    public void HealPercent(int percent) => BattleEntityFactory.Player?.Heal(percent, HealSource.Skill);

    public bool IsWeaponKnown(int weaponId) => _known.Contains(weaponId);

    public void AddKnownWeapon(int weaponId) => _known.Add(weaponId);

    public void RemoveKnownWeapon(int weaponId) => _known.Remove(weaponId);

    public void NotifySuppliesChanged()
    {
    }

    /// <summary>A new run: nothing of the last one is kept but the weapons the player came to know.</summary>
    public void Reset()
    {
        _pending.Clear();
        _known.Reload();
        _start = null;
        _starting = null;
        _extra = null;
        _heroKeys = null;
    }

    public void AddWeapon(int weaponId, bool isEquipmentWeapon) => Do(l => l.AddWeapon(weaponId, isEquipmentWeapon));

    public void RemoveWeapon(int weaponId) => Do(l => l.RemoveWeapon(weaponId));

    public void AddSupply(int supplyId) => Do(l => l.AddSupply(supplyId));

    public void ReplaceSupply(int replacedId, int supplyId) => Do(l => l.ReplaceSupply(replacedId, supplyId));

    public void RemoveSupply(int supplyId) => Do(l => l.RemoveSupply(supplyId));

    private void Do(Action<ISkillLoadout> change)
    {
        if (_loadout() is { } loadout)
            change(loadout);
        else
            _pending.Add(change);
    }

    private void Flush(SkillLoadout loadout)
    {
        foreach (var change in _pending)
            change(loadout);
        _pending.Clear();
    }
}
