using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Hero attributes held in a map; unset ones read 0. For headless runs and runs without attribute tables.</summary>
public sealed class FixedHeroStats : IHeroStats
{
    private readonly Dictionary<int, float> _values = [];

    public event Action? Changed;

    /// <summary>A plain hero: the given health, full experience and healing, no reductions.</summary>
    public static FixedHeroStats Plain(float maxHealth, float attack)
    {
        var stats = new FixedHeroStats();
        stats._values[AttributeIds.MaxHealth] = maxHealth;
        stats._values[AttributeIds.MaxHealthFactor] = 1;
        stats._values[AttributeIds.ExpGain] = 1;
        stats._values[AttributeIds.Healing] = 1;
        stats._values[AttributeIds.BaseAttack] = attack;
        stats._values[AttributeIds.AttackFactor] = 1;
        return stats;
    }

    public float Get(int attributeId) => _values.GetValueOrDefault(attributeId);

    public void Set(int attributeId, float value)
    {
        _values[attributeId] = value;
        Changed?.Invoke();
    }
}
