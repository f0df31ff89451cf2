namespace Swarmfall.Game.Data.Stats;

/// <summary>
/// The fixed attribute lists of the battle, by entity, wave, weapon and bullet id, and the
/// lists the current run keeps. Null or empty lists contribute nothing.
/// </summary>
public interface IStatLists
{
    IReadOnlyList<StatEntry>? EntityList(int entityId);

    IReadOnlyList<StatEntry>? WaveList(int waveId);

    IReadOnlyList<StatEntry>? WeaponList(int weaponId);

    IReadOnlyList<StatEntry>? BulletList(int bulletId);

    IReadOnlyList<StatEntry>? GlobalBonuses { get; }

    IReadOnlyList<StatEntry>? RunStartStats { get; }

    IReadOnlyList<StatEntry>? TemporaryStats { get; }

    /// <summary>The wave now running; 0 when none.</summary>
    int CurrentWaveId { get; }

    /// <summary>The player's long-lived sheet of the run.</summary>
    PlayerStatSheet PlayerSheet { get; }
}
