/*
 * Checks the plain data rules behind a run: the mission level and play count in BattleSessionInfo,
 * the thresholds of KillDropPlan, and the summing of LevelModifier. No world or controller is
 * started, so there is no scope to dispose; play counts come from the harness's in-memory
 * Progress.
 */
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class SessionInfoTests
{
    private static System.Text.Json.Nodes.JsonObject Parse(string json) => System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();

    [Theory]
    [InlineData(25, 18)]
    [InlineData(5, 5)]
    public void SetMission_CapsTheLevel_AndMakesAFreshSessionId(int asked, int stored)
    {
        var info = new BattleSessionInfo(new SessionHarness.Progress());
        info.SetMission(asked);
        string first = info.SessionId;
        info.SetMission(asked);
        Assert.Equal(stored, info.MissionId);
        // 36 characters is a GUID in its usual text form: 32 hex digits and 4 hyphens.
        Assert.Equal(36, info.SessionId.Length);
        Assert.NotEqual(first, info.SessionId);
    }

    [Fact]
    public void CountPlay_OnAChallenge_RecordsTheChallengeNotTheMission()
    {
        var progress = new SessionHarness.Progress();
        progress.Challenges[7] = 2;
        var info = new BattleSessionInfo(progress);
        info.SetMission(3);
        // Mission 3 stays set, but once a challenge is set too, PlayCount and CountPlay go by the
        // challenge.
        info.SetChallenge(7);
        Assert.Equal(2, info.PlayCount);
        info.CountPlay();
        Assert.Equal(3, info.PlayCount);
        Assert.Equal(3, progress.Challenges[7]);
        Assert.Empty(progress.Missions);
    }

    /// <summary>
    /// At 100 kills, 50 is dropped, 120 becomes 20 and 300 becomes 200. A threshold equal to the
    /// kills counts as reached, so 300 kills leave nothing.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 20, 200 })]
    [InlineData(0, new[] { 50, 120, 300 })]
    [InlineData(300, new int[0])]
    public void Remaining_DropsReachedThresholds_AndCountsFromTheKills(int kills, int[] expected) =>
        Assert.Equal(expected, KillDropPlan.Remaining([50, 120, 300], kills));

    [Fact]
    public void Build_WithNothingToPlan_GivesNoPlan() =>
        Assert.Null(KillDropPlan.Build([], 0, 0, 0, 0, new KillDropTables([], [], [], [])));

    [Fact]
    public void Build_FillsEachKindFromItsTable()
    {
        var tables = new KillDropTables([10, 20, 30], [40, 50], [60, 70, 80], [90]);
        // The 15 kills already made are taken off each threshold, and the counts limit how many
        // are kept: First takes one, so 30 is left out although it is not reached, while Second
        // takes both 40 and 50.
        var plan = KillDropPlan.Build([501, 502], 1, 2, 1, 15, tables)!;
        Assert.Equal([501, 502], plan.Given);
        Assert.Equal([5], plan.First); // 10 reached, 20 − 15
        Assert.Equal([45], plan.Third);
        Assert.Equal([75], plan.Fourth);
        Assert.Equal([25, 35], plan.Second);
    }

    [Fact]
    public void LevelModifier_SumsNumbersAndJoinsTexts()
    {
        var a = LevelModifier.FromJson(Parse("""{"ApRate": 1.2, "DropRowName": "a"}"""));
        var b = LevelModifier.FromJson(Parse("""{"ApRate": 1.3, "Ap": 4, "DropRowName": "b"}"""));
        // A field missing from one side counts as 0 or empty text, and texts are joined in
        // argument order without a separator.
        var sum = LevelModifier.Sum(a, b);
        Assert.Equal(2.5f, sum.ApRate, 3);
        Assert.Equal(4, sum.Ap);
        Assert.Equal("ab", sum.DropRowName);
        Assert.Equal(new LevelModifier(), LevelModifier.FromJson(null));
    }
}
