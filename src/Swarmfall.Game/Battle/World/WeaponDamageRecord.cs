namespace Swarmfall.Game.Battle.World;

/// <summary>Damage one weapon dealt in the run while the player held it.</summary>
public sealed class WeaponDamageRecord(int skillId)
{
    public int SkillId { get; } = skillId;

    public long TotalDamage { get; internal set; }

    /// <summary>Game time of the last gain, in seconds.</summary>
    public float TimeGained { get; internal set; }

    /// <summary>Game time of the last loss, in seconds.</summary>
    public float TimeLost { get; internal set; }

    /// <summary>Held: gained at or after the start and later than the last loss.</summary>
    public bool IsHeld => TimeGained >= 0 && TimeGained > TimeLost;

    internal void Reset()
    {
        TotalDamage = 0;
        TimeGained = 0;
        TimeLost = 0;
    }
}
