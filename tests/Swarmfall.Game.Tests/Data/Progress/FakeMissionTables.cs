/*
 * Stands in for the mission tables with a run of equally long missions, and with boxes that a test
 * adds to the list itself.
 */
using Swarmfall.Game.Data.Progress;

namespace Swarmfall.Game.Tests.Data.Progress;

/// <summary>Missions 1 to Count, each Length seconds long, with the given boxes.</summary>
internal sealed class FakeMissionTables(int count = 3, int length = 600) : IMissionTables
{
    public List<MissionBoxInfo> Boxes { get; } = [];

    public IReadOnlyList<MissionBoxInfo> BoxesOf(int missionId) => Boxes.Where(b => b.MissionId == missionId).ToList();

    /// <summary>
    /// A search without a match falls through to null, since a box needs an id above 0 to count.
    /// </summary>
    public MissionBoxInfo? Box(int boxId) => Boxes.FirstOrDefault(b => b.BoxId == boxId) is { BoxId: > 0 } box ? box : null;

    public int? NextMission(int missionId) => missionId < count ? missionId + 1 : null;

    public int MissionLength(int missionId) => missionId <= count ? length : 0;
}
