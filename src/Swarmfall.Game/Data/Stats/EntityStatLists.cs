using Swarmfall.Game.Config;

namespace Swarmfall.Game.Data.Stats;

/// <summary>
/// The lists the forms read: entity lists from the entity table, cached per id; no wave, weapon,
/// bullet or run lists. A run builds its sheets from the battle's attribute tables instead.
/// </summary>
public sealed class EntityStatLists : IStatLists
{
    public const float BasePickupRadius = 2f;

    private readonly Dictionary<int, List<StatEntry>> _entities = [];
    private PlayerStatSheet? _player;

    public IReadOnlyList<StatEntry>? GlobalBonuses => null;

    public IReadOnlyList<StatEntry>? RunStartStats => null;

    public IReadOnlyList<StatEntry>? TemporaryStats => null;

    public int CurrentWaveId => 0;

    public PlayerStatSheet PlayerSheet => _player ??= PlayerStatSheet.Acquire();

    public IReadOnlyList<StatEntry>? EntityList(int entityId)
    {
        if (_entities.TryGetValue(entityId, out var list))
            return list;
        list = !BattleRowCache.TryGetEntity(entityId, out var row)
            ? []
            :
            [
                StatEntry.Create(AttributeIds.BaseAttack, row.Attack),
                StatEntry.Create(AttributeIds.MaxHealth, row.Hp),
                StatEntry.Create(AttributeIds.MoveSpeed, row.MoveSpeed),
                StatEntry.Create(AttributeIds.Radius, row.Radius),
                StatEntry.Create(AttributeIds.Scale, row.Scale),
                StatEntry.Create(AttributeIds.Value32, row.DamageDivisor),
                StatEntry.Create(AttributeIds.PickupRadius, BasePickupRadius),
            ];
        _entities[entityId] = list;
        return list;
    }

    public IReadOnlyList<StatEntry>? WaveList(int waveId) => null;

    public IReadOnlyList<StatEntry>? WeaponList(int weaponId) => null;

    public IReadOnlyList<StatEntry>? BulletList(int bulletId) => null;
}
