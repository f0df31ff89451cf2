namespace Swarmfall.Game.Battle.World;

/// <summary>Per-run damage statistics: per weapon while held and per tracked entity. The run's kills are the battle world's.</summary>
public sealed class DamageRecorder(Func<float> gameTime)
{
    private readonly Dictionary<int, WeaponDamageRecord> _weapons = [];
    private readonly Dictionary<int, int> _entityDamage = [];

    /// <summary>One zeroed record per weapon skill id.</summary>
    public void BuildWeaponTable(IEnumerable<int> skillIds)
    {
        _weapons.Clear();
        foreach (int id in skillIds)
            _weapons[id] = new WeaponDamageRecord(id);
    }

    /// <summary>Zeroes every record and forgets entity damage; the weapon table stays.</summary>
    public void Reset()
    {
        foreach (var record in _weapons.Values)
            record.Reset();
        _entityDamage.Clear();
    }

    public void WeaponGained(int skillId)
    {
        if (skillId > 0 && _weapons.TryGetValue(skillId, out var record))
        {
            record.TimeGained = gameTime();
            record.IsHeld = true;
        }
    }

    public void WeaponLost(int skillId)
    {
        if (skillId > 0 && _weapons.TryGetValue(skillId, out var record))
        {
            record.TimeLost = gameTime();
            record.IsHeld = false;
        }
    }

    /// <summary>Credits a held weapon and, while any entity is tracked, sums the damage under the entity.</summary>
    public void RecordDamage(int skillId, int damage, int entityId)
    {
        if (skillId <= 0)
            return;
        if (!_weapons.TryGetValue(skillId, out var record))
            throw new KeyNotFoundException($"DamageRecorder: no weapon record for skill id {skillId}");
        if (record.IsHeld)
            record.TotalDamage += damage;
        if (_entityDamage.Count == 0)
            return;
        _entityDamage[entityId] = _entityDamage.GetValueOrDefault(entityId) + damage;
    }

    /// <summary>The weapon's total, 0 without a record.</summary>
    public long WeaponDamage(int skillId) => _weapons.TryGetValue(skillId, out var record) ? record.TotalDamage : 0;

    /// <summary>The record of a weapon, or null.</summary>
    public WeaponDamageRecord? Weapon(int skillId) => _weapons.GetValueOrDefault(skillId);

    public void TrackEntity(int entityId) => _entityDamage[entityId] = 0;

    public void UntrackEntity(int entityId) => _entityDamage.Remove(entityId);

    public int DamageTaken(int entityId) => _entityDamage.GetValueOrDefault(entityId);
}
