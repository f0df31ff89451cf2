/*
 * Checks what GameInGameServices hands from the player's saved progress to a battle run, and the
 * texts and rows it gives to the run reports. The talent tests write the highest talent to the
 * store, restart the player and load the mission progress, then ask a new service for the start
 * data. The kill test carries that start data on into a KillDropPlan and a LevelDropScheduler and
 * counts kills in a real battle world. The report tests set up skills or worn gear and compare the
 * service's answers.
 */
using System.Numerics;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Tests.Battle.Session;
using Swarmfall.Game.Tests.Battle.Skills;
using Swarmfall.Game.Tests.Battle.World;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.App.Controllers;

public sealed class GameInGameServicesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The user manager is static, so it is cleared here to keep this test's player out of the next
    /// test.
    /// </summary>
    public void Dispose()
    {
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
        // The number is the highest special talent reached, so it brings the lower ones with it:
        // 1004 includes 1003's planned items, and 1010 includes both of those and the counted
        // groups.
        using var player = PlayerWithProgress(highestSpecial);
        var progress = player.Chapter.Missions!;
        var services = new GameInGameServices();

        var start = services.MainMission;

        Assert.Equal(planned ? progress.HunterTargets : [], start.GivenItems);
        Assert.Equal(counted ? (progress.DevourerLeft, progress.PredatorLeft, progress.ResearcherLeft) : (0, 0, 0),
            (start.FirstCount, start.SecondCount, start.ThirdCount));
        // Without this check, the rows that expect no drops would also pass on a progress that had
        // none left to give.
        Assert.True(progress.HunterTargets.Count > 0 && progress.DevourerLeft + progress.PredatorLeft + progress.ResearcherLeft > 0, "the progress has no drops ahead");
        Assert.Equal(vision, services.PlayerStartData.Mask);
    }

    // The talents' planned drops: Predator (group 40002) at 100, 200 and 500 kills, Researcher (40003) at
    // 300, 600, ..., Devourer (40001) at 1000, 2000; each special talent of the tree switches all three on.
    [Theory]
    [InlineData(0, 2500, new int[0])]
    [InlineData(1010, 99, new int[0])]
    [InlineData(1010, 100, new[] { 40002 })]
    [InlineData(1010, 1000, new[] { 40001, 40002, 40002, 40002, 40003, 40003 })]
    public void ARunWithADropTalent_DropsItsGroupAtEachThresholdKill(int highestSpecial, int kills, int[] groups)
    {
        using var player = PlayerWithProgress(highestSpecial);
        var services = new GameInGameServices();
        var start = services.MainMission;
        // The planned items are left empty, so only the three counted groups can drop anything.
        var plan = KillDropPlan.Build([], start.FirstCount, start.SecondCount, start.ThirdCount, 0, services.KillDropTables);
        using var battle = new BattleHarness();
        battle.StartAndEnter();
        var drops = new LevelDropTests.Drops();
        foreach (int group in new[] { LevelDropScheduler.Group40001, LevelDropScheduler.Group40002, LevelDropScheduler.Group40003 })
            drops.Groups[group] = [[group, 1, 1]]; // each group drops an item named as itself
        // Build gives null when there is nothing to drop; the kills are then counted with no
        // scheduler, and no item may appear.
        using var scheduler = plan is null ? null : new LevelDropScheduler(plan, drops);

        // All the kills go into one list, so a single CountKills call can pass several thresholds,
        // and each one passed must still drop its group. With 99 kills the first threshold, 100,
        // is not reached; with 100 it gives one 40002.
        var frame = new List<MonsterKill>();
        for (int i = 0; i < kills; i++)
            frame.Add(new MonsterKill(10001, i, Vector3.Zero, 1));
        BattleWorld.Current.CountKills(frame);

        // One frame of kills: the drops it reached fall in it, each talent's in turn.
        Assert.Equal(groups, drops.Created.ConvertAll(c => c.ItemId).Order());
    }

    [Fact]
    public void TheRunReports_NameTheRunsSkillsFromItsTables()
    {
        using var skills = new SkillFixture();
        skills.Run.StartingSkills.Add(10031);
        skills.Run.IsResume = true;
        // 10031 is a starting skill as well as a stored one, yet the weapon text below names it
        // once.
        skills.Run.Stored.AddRange([10031, 10011, 20101]);
        var manager = skills.Start();
        var services = new GameInGameServices { Skills = () => manager };

        Assert.Equal(("10031_1,10011_1", "20101_1"), (services.WeaponText, services.SupplyText));
        // Neither 10034 nor 20201 was given to the run, and the lookups still answer.
        Assert.Equal((3, 2), services.SkillRow(10034));
        Assert.Equal(2, services.SupplyRow(20201));
        Assert.Null(services.SkillRow(20201)); // a supply is no weapon, and a weapon no supply
        Assert.Null(services.SupplyRow(10011));
    }

    [Fact]
    public void TheRunReports_NameTheWornGearAndTheHighestTalents()
    {
        using var player = PlayerWithProgress(1004);
        // Written to the store before a second Restart, so the talent is read back as saved
        // progress.
        player.Save.Store.SetInt(ProgressKeys.HighestNormalTalent, 17);
        player.Restart();
        player.StartPlayer();
        player.Equipment.WornPieces.AddRange([Piece(1, 11001, 3), Piece(5, 15002, 1)]);
        var services = new GameInGameServices();

        // The part number chooses the word, and the id and level follow it: part 1, id 11001,
        // level 3 becomes weapon:11001_3.
        Assert.Equal("weapon:11001_3,ring:15002_1", services.EquipmentText);
        Assert.Equal("normal_17,special_1004", services.TalentText);
    }

    /// <summary>
    /// Only the part, id and level reach the report text; the other values are left zero or empty.
    /// </summary>
    private static WornPiece Piece(int part, int id, int level) => new(part, id, level, 0, [], [], 0f, 0f, []);

    /// <summary>
    /// Gives a started player whose highest special talent was in the store before the restart. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static PlayerFixture PlayerWithProgress(int highestSpecial)
    {
        var player = new PlayerFixture();
        player.Save.Store.SetInt(ProgressKeys.HighestSpecialTalent, highestSpecial);
        player.Restart();
        player.StartPlayer();
        // The battle side's mission progress, loaded as start-up loads it.
        var progress = new MissionProgressModel(player.Save.Worker, player.Save.Store) { Chapter = player.Chapter, Tables = player.Missions };
        // The progress needs the chapter when it is built, and the chapter needs the progress, so
        // the link back is set last, once LoadAll has filled it.
        new UserDataRoot(player.Save.Store, progress).LoadAll();
        player.Chapter.Missions = progress;
        return player;
    }
}
