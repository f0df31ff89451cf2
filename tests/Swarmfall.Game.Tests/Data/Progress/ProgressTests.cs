/*
 * Follows a player's progress through won and lost runs, box selection, talent raises and play
 * counts, and checks what is still there after a restart. The chapter progress and the mission
 * model hold related state, so several tests compare both after the same run. Start puts the
 * mission tables in place and starts the player; NewMissionModel then loads a model and links it
 * with the chapter. After a restart both steps are repeated, because the objects made earlier
 * belong to the closed session.
 */
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Progress;

namespace Swarmfall.Game.Tests.Data.Progress;

public sealed class ProgressTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void FreshInstall_StartsOnMissionOne()
    {
        using var player = Start();

        Assert.Equal((1, 1, 0), (player.Chapter.CurrentMission.Value, player.Chapter.MaxMission.Value, player.Chapter.BestTime.Value));
        Assert.Equal(0, player.TalentProgress.HighestNormal);
    }

    [Fact]
    public void FreshPlayer_BeforeTheFirstBox_IsNoWarning()
    {
        // The recorder is set up before the player, so warnings logged during start-up count too.
        using var log = new LogRecorder();
        using var player = Start(missions: new FakeMissionTables { Boxes = { new MissionBoxInfo(1, 1, 60) } });

        Assert.Null(player.Chapter.CurrentBox);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void WinningTheHighestMission_OpensTheNext_AndPersists()
    {
        using var player = Start();
        var missions = NewMissionModel(player);
        int challengeChanges = 0;
        player.Chapter.Bus.Subscribe(EventKeys.ChallengeChanged, _ => challengeChanges++);

        // Winning mission 1 opens mission 2, whose best time starts at 0; the 301 seconds of the
        // won run are not carried over.
        missions.RecordRunEnd(301, won: true);
        Assert.Equal((2, 2, 0), (player.Chapter.CurrentMission.Value, player.Chapter.MaxMission.Value, player.Chapter.BestTime.Value));
        Assert.Equal((2, 2), (missions.CurrentMission, missions.MaxMission));
        Assert.Equal(1, challengeChanges);

        // This loss is on mission 2, so its 120 seconds become the best time there and mission 2
        // stays the highest.
        missions.RecordRunEnd(120, won: false);
        player.Restart();
        var reloaded = Start(player);
        var reloadedMissions = NewMissionModel(reloaded);

        Assert.Equal((2, 2, 120), (reloaded.Chapter.CurrentMission.Value, reloaded.Chapter.MaxMission.Value, reloaded.Chapter.BestTime.Value));
        Assert.Equal((2, 2), (reloadedMissions.CurrentMission, reloadedMissions.MaxMission));
        Assert.Equal(600, reloadedMissions.GetBestTime(1)); // a passed mission counts its full length
        Assert.Equal(120, reloadedMissions.GetBestTime(2));
        // Mission 3 lies above the highest one opened, so it has no time yet.
        Assert.Equal(0, reloadedMissions.GetBestTime(3));
    }

    [Theory]
    [InlineData(100, 80, 100)] // a shorter loss keeps the best time
    [InlineData(100, 140, 140)]
    public void LosingTheHighestMission_KeepsTheLongerTime(int best, int survived, int expected)
    {
        using var player = Start();
        player.Chapter.SetBestTime(best);

        player.Chapter.OnRunEnd(won: false, survived);

        Assert.Equal(expected, player.Chapter.BestTime.Value);
        Assert.Equal(1, player.Chapter.MaxMission.Value);
    }

    [Fact]
    public void WinningTheLastMission_OnlyUpdatesTheBestTime()
    {
        using var player = Start(missions: new FakeMissionTables(count: 1));

        // With one mission in the tables, NextMission(1) is null: the highest mission stays 1 and
        // the 600 seconds are kept.
        player.Chapter.OnRunEnd(won: true, 600);

        Assert.Equal((1, 600), (player.Chapter.MaxMission.Value, player.Chapter.BestTime.Value));
    }

    [Theory]
    [InlineData(59, false, 10)] // below every threshold: the last box of the mission before
    [InlineData(60, false, 10)] // equal only counts after a win
    [InlineData(60, true, 11)]
    [InlineData(121, false, 12)]
    public void SelectCurrentBox_TakesTheHighestBoxPassed(int best, bool won, int expectedBox)
    {
        var tables = new FakeMissionTables();
        // The boxes of mission 2 are added with threshold 120 before 60, so the choice has to
        // compare thresholds and cannot lean on list order.
        tables.Boxes.AddRange([new(10, 1, 600), new(12, 2, 120), new(11, 2, 60)]);
        using var player = Start(missions: tables);
        player.Chapter.SetMaxMission(2);
        player.Save.Store.SetBool(ProgressKeys.LastRunWon, won);
        player.Chapter.SetBestTime(best);

        player.Chapter.SelectCurrentBox();

        Assert.Equal(expectedBox, player.Chapter.CurrentBox?.BoxId);
    }

    [Fact]
    public void TalentRaise_NotAboveTheStoredId_FailsAndStoresNothing()
    {
        using var player = Start();

        // A raise must be strictly above the stored id: after 3, both 3 and 2 are refused. Special
        // talents have their own highest id.
        Assert.True(player.TalentProgress.TryRaiseNormal(3));
        Assert.False(player.TalentProgress.TryRaiseNormal(3));
        Assert.False(player.TalentProgress.TryRaiseNormal(2));
        Assert.True(player.TalentProgress.TryRaiseSpecial(101));
        player.Restart();
        var reloaded = new TalentProgressModel(player.Save.Store);
        // A new model has to read its values from the store with Init before they can be compared.
        reloaded.Init();

        Assert.Equal((3, 101), (reloaded.HighestNormal, reloaded.HighestSpecial));
    }

    [Fact]
    public void PlayCount_OfTheSelectedMission_SurvivesARestart()
    {
        using var player = Start();
        var missions = NewMissionModel(player);

        missions.AddPlay(1);
        missions.AddPlay(1);
        missions.AddPlay(2); // not the selected mission
        player.Restart();

        // Mission 1 is selected on a fresh save, so two of the three plays count.
        Assert.Equal(2, NewMissionModel(Start(player)).GetPlayCount());
        Assert.Equal([ProgressConstants.HunterTarget], missions.HunterTargets);
        Assert.Equal((3, 2, 4), (missions.PredatorLeft, missions.DevourerLeft, missions.ResearcherLeft));
    }

    private static PlayerFixture Start(PlayerFixture? existing = null, IMissionTables? missions = null)
    {
        var player = existing ?? new PlayerFixture();
        // The tables must be set before StartPlayer, which hands them to the setup. An existing
        // player keeps its tables unless others are given; a new one gets three missions of 600
        // seconds.
        player.Missions = missions ?? (existing?.Missions ?? new FakeMissionTables());
        return player.StartPlayer();
    }

    // The battle side's model, loaded with the user data root as start-up does.
    private static MissionProgressModel NewMissionModel(PlayerFixture player)
    {
        // The player must already be started, since the chapter is created by StartPlayer. The
        // chapter gets its link back to the model after LoadAll, when the saved records are in.
        var model = new MissionProgressModel(player.Save.Worker, player.Save.Store) { Chapter = player.Chapter, Tables = player.Missions };
        var root = new UserDataRoot(player.Save.Store, model);
        root.LoadAll();
        player.Chapter.Missions = model;
        return model;
    }
}
