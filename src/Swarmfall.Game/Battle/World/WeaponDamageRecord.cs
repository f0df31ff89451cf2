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

    /// <summary>Held since the last gain. Kept as a state, not read off the two times: a gain on the
    /// run's first frame (clock at 0) or a loss and regain in one frame share an instant.</summary>
    public bool IsHeld { get; internal set; }

    internal void Reset()
    {
        TotalDamage = 0;
        TimeGained = 0;
        TimeLost = 0;
        IsHeld = false;
    }
}
