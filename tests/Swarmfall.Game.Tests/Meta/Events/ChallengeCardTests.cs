/*
 * Checks how a chapter's row of challenge cards shows the data it is given. Each test builds a
 * ChallengeItem without a running page and hands it a list through SetChallengeData, then looks at
 * which child elements are active. Chapter 1 has three challenges, which fits the row's cards;
 * chapter 2 has two, which doesn't.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class ChallengeCardTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Cards look up their rows in the global config tables, so this fixture has to live for the
    /// whole test even where no test names it. The levels 0, 2 and 5 of chapter 1 cover no marks,
    /// some marks and more than the card can show.
    /// </summary>
    private readonly ConfigFixture _config = ConfigFixture.GameContent()
        .Raw("ChallengeTable", Row(1, 1, 0), Row(2, 1, 2), Row(3, 1, 5), Row(4, 2, 1), Row(5, 2, 2))
        .Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    private static Dictionary<string, object> Row(int id, int mission, int level) => new()
    {
        ["Id"] = id, ["UnlockCondition"] = new[] { 1, 0 }, ["MissionId"] = mission, ["Level"] = level, ["TypeIds"] = new[] { 1 }, ["RewardBoxId"] = 11,
    };

    private static ChallengeCardData Card(int id, ChallengeState state) =>
        new(ConfigQuery.GetRow(ConfigDatabase.GetTable<ChallengeTable>(), id), state);

    /// <summary>
    /// ChallengeAble shows no state mark, while Passed shows the reward that can still be
    /// collected. A level of 5 lights only 3 level marks.
    /// </summary>
    [Theory]
    [InlineData(1, ChallengeState.Locked, 0, "locked")]
    [InlineData(2, ChallengeState.ChallengeAble, 2, "")]
    [InlineData(2, ChallengeState.Passed, 2, "reward")]
    [InlineData(3, ChallengeState.Received, 3, "received")]
    public void ACard_ShowsItsLevelMarks_AndOnlyTheMarkOfItsState(int id, ChallengeState state, int marks, string mark)
    {
        var row = ChallengeItem.Build(new UiElement("content"), 0, static () => null, new FormHarness().Ui);
        // Three entries are needed to fill the row; the last two only make up the number, as the
        // test reads the first card.
        var challenges = new List<ChallengeCardData> { Card(id, state), Card(4, ChallengeState.Locked), Card(5, ChallengeState.Locked) };
        row.SetChallengeData(1, challenges, null);
        var card = row.Cards.GetChild(0).GetComponent<ChallengeCard>()!;

        Assert.Same(challenges[0], card.CardData);
        Assert.Equal(marks, Enumerable.Range(0, card.LevelRoot.ChildCount).Count(i => card.LevelRoot.GetChild(i).ActiveSelf));
        Assert.Equal(mark == "locked", card.LockedRoot.ActiveSelf);
        Assert.Equal(mark == "reward", card.RewardRoot.ActiveSelf);
        Assert.Equal(mark == "received", card.ReceivedRoot.ActiveSelf);
    }

    [Fact]
    public void AChapterWithAnotherNumberOfChallengesThanCards_LeavesTheCardsAsTheyWere_AndNoChallengesShowTheLockedTitle()
    {
        var row = ChallengeItem.Build(new UiElement("content"), 0, static () => null, new FormHarness().Ui);
        row.SetChallengeData(2, [Card(4, ChallengeState.ChallengeAble), Card(5, ChallengeState.Locked)], null);
        Assert.True(row.Cards.ActiveSelf);
        // With two challenges the row stays visible, yet the first card has received no data: the
        // cards are filled only when the numbers match.
        Assert.Null(row.Cards.GetChild(0).GetComponent<ChallengeCard>()!.CardData);

        // An empty list is a different case from a wrong number: the cards are hidden and the
        // locked title replaces the unlocked one.
        row.SetChallengeData(3, [], null);
        Assert.False(row.Cards.ActiveSelf);
        Assert.True(row.LockedTitle.Element.ActiveSelf && !row.UnLockTitle.Element.ActiveSelf);
    }
}
