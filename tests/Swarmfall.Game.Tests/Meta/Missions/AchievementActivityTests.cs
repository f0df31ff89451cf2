/*
 * Checks achievement rows whose progress is taken from the player's current values instead of a
 * counter. The Achievement helper builds the activity on the fixture's services, hands it the
 * value delegates and loads its record; the tests then call Refresh and read the states.
 */
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class AchievementActivityTests : IDisposable
{
    private readonly TaskFixture _fx = new(new DateTime(2027, 3, 1, 10, 0, 0));

    public void Dispose() => _fx.Dispose();

    // The game's rows: talents 5/15/30, level 5/10/20, chapter 1/3/6, lowest worn level 5/10/20.
    [Theory]
    [InlineData(3019, 3020, 3021)] // normal talents learned
    [InlineData(3025, 3026, 3027)] // player level
    [InlineData(3028, 3029, 3030)] // chapters cleared
    [InlineData(3037, 3038, 3039)] // lowest worn level
    public async Task PlayerRows_MoveWithThePlayer(int first, int second, int third)
    {
        // Each value lies between the second and third threshold of its row: 20 talents between 15
        // and 30, level 12 between 10 and 20, four chapters between 3 and 6. One expected triple
        // therefore fits all the cases.
        var achievement = Achievement(new AchievementPlayerValues
        {
            NormalTalents = () => 20,
            PlayerLevel = () => 12,
            HighestChapter = () => 5, // four cleared
            WornMinLevel = () => 12,
        });
        await achievement.Refresh();

        Assert.Equal(
            (TaskState.Available, TaskState.Available, TaskState.InComplete),
            (achievement.StateOf(first), achievement.StateOf(second), achievement.StateOf(third)));
    }

    [Fact]
    public async Task AFreshPlayer_HasClearedNoChapter()
    {
        var achievement = Achievement(new AchievementPlayerValues
        {
            NormalTalents = () => 0, PlayerLevel = () => 1, HighestChapter = () => 1, WornMinLevel = () => 0,
        });
        await achievement.Refresh();

        Assert.Equal(0, achievement.TaskStates[3028].Progress);
        Assert.Equal(TaskState.InComplete, achievement.StateOf(3028));
    }

    private AchievementActivity Achievement(AchievementPlayerValues values)
    {
        // The server's answer lists no tasks, so the states seen come from the player values
        // alone.
        var achievement = new AchievementActivity(_fx.Services, () => Task.FromResult(TaskFixture.Answer("achievement-0"))) { PlayerValues = values };
        achievement.LoadRecord();
        return achievement;
    }
}
