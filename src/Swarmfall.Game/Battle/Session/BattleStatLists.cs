/*
 * Hands the stat sheet's requests on to the static AttributeTables, so the lists are whatever
 * those tables hold at the time of the call. One shared instance is created on demand, and its own
 * state is just the CurrentWave delegate.
 */
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The stat sheet's lists during a battle, served from <see cref="AttributeTables"/>.</summary>
public sealed class BattleStatLists : IStatLists
{
    public static BattleStatLists Instance => _instance.Value;
    private static readonly HostState<BattleStatLists> _instance = new(static () => new());

    /// <summary>The wave now running, as the wave spawner reports it.</summary>
    public Func<int>? CurrentWave { get; set; }

    public IReadOnlyList<StatEntry>? GlobalBonuses => null;

    public IReadOnlyList<StatEntry>? RunStartStats => AttributeTables.HeroAttributes;

    public IReadOnlyList<StatEntry>? TemporaryStats => AttributeTables.ActiveModifiers;

    /// <summary>
    /// Reads 0 until CurrentWave is set.
    /// </summary>
    public int CurrentWaveId => CurrentWave?.Invoke() ?? 0;

    public PlayerStatSheet PlayerSheet
    {
        get
        {
            // The sheet is computed on the first read that finds none. Later reads return the same
            // sheet without recomputing, so a change to the attributes must trigger the recompute
            // elsewhere.
            if (AttributeTables.PlayerSheet is null)
                AttributeTables.RecomputePlayerSheet();
            return AttributeTables.PlayerSheet!;
        }
    }

    public IReadOnlyList<StatEntry>? EntityList(int entityId) => AttributeTables.GetEntityAttributes(entityId);

    public IReadOnlyList<StatEntry>? WaveList(int waveId) => AttributeTables.GetWaveAttributes(waveId);

    public IReadOnlyList<StatEntry>? WeaponList(int weaponId) => AttributeTables.GetSkillAttributes(weaponId);

    public IReadOnlyList<StatEntry>? BulletList(int bulletId) => AttributeTables.GetBulletAttributes(bulletId);
}
