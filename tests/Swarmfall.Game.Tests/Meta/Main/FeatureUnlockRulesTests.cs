/*
 * Checks how FeatureUnlockRules decides whether a feature is open, needs a reminder or guide, and
 * which lock text it shows. The rules are static, so the constructor points them at this
 * instance's fake progress and an empty flag store before each test. Tests then set progress
 * values and ask by feature id, which picks a row of the table below. The config must be built
 * before the rules are asked, and the field initializers see to that.
 */
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class FeatureUnlockRulesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Types and values pair up by index, and all pairs of a row must hold. Row 1 pairs type 0 with
    /// 3 and type 4 with 2, so it opens at mission 3 with two pieces of gear; either one alone
    /// leaves it closed.
    /// </summary>
    private const string Rows = """
        [
          { "Id": 1, "ConditionTypes": [0, 4], "ConditionValues": [3, 2] },
          { "Id": 2, "ConditionTypes": [3], "ConditionValues": [30205] },
          { "Id": 3, "ConditionTypes": [2], "ConditionValues": [5] },
          { "Id": 4, "ConditionTypes": [0, 1, 5], "ConditionValues": [1, 0] },
          { "Id": 5, "ConditionTypes": [], "ConditionValues": [] },
          { "Id": 6, "ConditionTypes": [8], "ConditionValues": [0] },
          { "Id": 7, "ConditionTypes": [7], "ConditionValues": [2] },
          { "Id": 8, "ConditionTypes": [0], "ConditionValues": [1], "LockTextId": 0, "LockArgs": ["a", "b"] },
          { "Id": 9, "ConditionTypes": [0], "ConditionValues": [1], "LockTextId": 900, "LockArgTextId": 901, "LockArgs": ["a", "b"] },
          { "Id": 10, "ConditionTypes": [0], "ConditionValues": [1], "LockTextId": 900 }
        ]
        """;

    /// <summary>
    /// Text 900 has three slots while row 9 has two LockArgs, so the third must come from text 901.
    /// </summary>
    private const string Texts = """
        [
          { "Id": 900, "English": "{0}-{1}-{2}" },
          { "Id": 901, "English": "X" }
        ]
        """;

    private readonly ConfigFixture _config = new ConfigFixture().Json("FunctionOpenTable", Rows).Json("LocalizationTable", Texts).Build();
    private readonly FakeFeatureProgress _progress = new();

    public FeatureUnlockRulesTests() => FeatureUnlockRules.Use(_progress, new MemoryUserFlagStore());

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1, 2, 0, 2, false)]
    [InlineData(1, 3, 0, 1, false)]
    [InlineData(1, 3, 0, 2, true)]
    [InlineData(2, 3, 149, 0, false)] // wave 30205 starts at 150 s on mission 3
    [InlineData(2, 3, 150, 0, true)]
    [InlineData(2, 4, 0, 0, true)]
    [InlineData(3, 5, 0, 0, false)]
    [InlineData(3, 5, 1, 0, true)]
    [InlineData(4, 9, 0, 0, false)] // three types, two values
    [InlineData(5, 9, 0, 0, false)] // no conditions
    [InlineData(6, 9, 0, 0, false)] // unknown condition type
    [InlineData(99, 9, 0, 0, false)] // no row
    public void IsOpen_FollowsTheRowConditions(int feature, int mission, int best, int gear, bool open)
    {
        // The wave start is the same in every case, though only feature 2 names that wave. On
        // mission 3 it needs a best time of 150 s; on mission 4 it opens with a best time of 0,
        // since the wave's mission is already behind the player.
        _progress.CurrentMainMission = mission;
        _progress.BestTimeOnCurrent = best;
        _progress.OrdinaryEquipmentCount = gear;
        _progress.WaveStarts[30205] = (3, 150);
        Assert.Equal(open, FeatureUnlockRules.IsOpen(feature));
    }

    [Fact]
    public void WaveCondition_IsClosedWhenTheWaveRowIsMissing()
    {
        _progress.CurrentMainMission = 9;
        // Mission 9 would be far enough for any wave of mission 3, so only the null wave start can
        // keep the feature closed.
        Assert.False(FeatureUnlockRules.IsOpen(2));
    }

    [Fact]
    public void HeroStarCondition_NeedsACurrentHero()
    {
        // CurrentHeroStars starts as null, which must count as not met rather than raise an error.
        Assert.False(FeatureUnlockRules.IsOpen(7));
        _progress.CurrentHeroStars = 2;
        Assert.True(FeatureUnlockRules.IsOpen(7));
    }

    [Fact]
    public void Remind_StopsForGoodOnceSet_GuideUntilShown()
    {
        // Mission 1 meets row 8's only condition, so the feature is open and the answers below
        // depend on the saved flags alone.
        _progress.CurrentMainMission = 1;
        Assert.True(FeatureUnlockRules.NeedsRemind(8));
        Assert.True(FeatureUnlockRules.NeedsGuide(8));
        FeatureUnlockRules.SetReminded(8, true);
        Assert.False(FeatureUnlockRules.NeedsRemind(8));
        // Reminder and guide are stored apart: setting the first must not use up the second.
        Assert.True(FeatureUnlockRules.NeedsGuide(8));
        FeatureUnlockRules.SetGuideShown(8);
        Assert.False(FeatureUnlockRules.NeedsGuide(8));
        Assert.False(FeatureUnlockRules.NeedsRemind(99));
    }

    [Fact]
    public void LockText_FillsItsArgumentsThenTheLastText_AndIsEmptyWithoutATextId()
    {
        Assert.Equal("a-b-X", FeatureUnlockRules.GetLockText(9));
        // Row 10 has no arguments, so the text comes back with its slots unfilled instead of
        // failing in formatting.
        Assert.Equal("{0}-{1}-{2}", FeatureUnlockRules.GetLockText(10));
        // LockTextId 0 means no text, even though row 8 does carry arguments.
        Assert.Equal(string.Empty, FeatureUnlockRules.GetLockText(8));
        Assert.Equal(string.Empty, FeatureUnlockRules.GetLockText(99));
    }

    [Fact]
    public void Use_WithoutTheSavedFlagStore_Fails_RegressionAMemoryStoreForgotTheGuidesAtRestart()
    {
        var error = Assert.Throws<ArgumentNullException>(() => FeatureUnlockRules.Use(_progress, null!));

        Assert.Equal("flags", error.ParamName);
    }
}
