/*
 * Stands in for a player's progress with settable values, so a test can pose the state the unlock
 * rules read.
 */
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

internal sealed class FakeFeatureProgress : IFeatureProgress
{
    public int CurrentMainMission { get; set; } = 1;

    public int BestTimeOnCurrent { get; set; }

    public int OrdinaryEquipmentCount { get; set; }

    public int CurrentHeroId { get; set; }

    public int UnlockedHeroCount { get; set; }

    public int? CurrentHeroStars { get; set; }

    public Dictionary<int, (int MissionId, int Seconds)> WaveStarts { get; } = [];

    /// <summary>
    /// A wave missing from the dictionary gives null, not a default start of (0, 0).
    /// </summary>
    public (int MissionId, int Seconds)? WaveStart(int waveId) => WaveStarts.TryGetValue(waveId, out var start) ? start : null;
}
