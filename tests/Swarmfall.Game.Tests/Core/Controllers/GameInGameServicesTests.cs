/*
 * Checks that a main mission run receives planned items, counted drops and vision only as far as
 * the saved highest special talent unlocks them. The talent is stored, the player restarted and
 * the mission progress loaded before the services are asked for the run's start data. Expected
 * drops are read from that same progress, so the test follows the tables instead of repeating
 * their numbers.
 */
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Core.Controllers;

public sealed class GameInGameServicesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose()
    {
        // The instance is static, so leaving it set would carry this player into later tests.
        UserManager.Instance = null;
        _testScope.Dispose();
    }

    // The special talents of the game's tree, in order: 1003 monster hunter (planned items), 1004 dark
    // view 0.5, then 1006, 1008 and 1010 the three counted drop groups.
    [Theory]
    [InlineData(0, false, false, 0f)]
    [InlineData(1004, true, false, 0.5f)]
    [InlineData(1010, true, true, 0.5f)]
    public void AMainMissionRun_TakesOnlyTheDropsAndVisionTheTalentsSwitchedOn(int highestSpecial, bool planned, bool counted, float vision)
    {
        using var player = new PlayerFixture();
        player.Save.Store.SetInt(ProgressKeys.HighestSpecialTalent, highestSpecial);
        player.Restart();
        player.StartPlayer();
        // The battle side's mission progress, loaded as start-up loads it.
        var progress = new MissionProgressModel(player.Save.Worker, player.Save.Store) { Chapter = player.Chapter, Tables = player.Missions };
        new UserDataRoot(player.Save.Store, progress).LoadAll();
        // Progress already points to the chapter; this sets the link back.
        player.Chapter.Missions = progress;
        var services = new GameInGameServices();

        var start = services.MainMission;

        Assert.Equal(planned ? progress.HunterTargets : [], start.GivenItems);
        Assert.Equal(counted ? (progress.DevourerLeft, progress.PredatorLeft, progress.ResearcherLeft) : (0, 0, 0),
            (start.FirstCount, start.SecondCount, start.ThirdCount));
        // Guards against an empty pass: with no drops ahead, the locked and unlocked cases would
        // expect the same empty values.
        Assert.True(progress.HunterTargets.Count > 0 && progress.DevourerLeft + progress.PredatorLeft + progress.ResearcherLeft > 0, "the progress has no drops ahead");
        Assert.Equal(vision, services.PlayerStartData.Mask);
    }
}
