/*
 * Checks the panel that describes a challenge before it is started: its modifiers, its rewards and
 * its start button. The constructor registers the panel with the form harness and sets the shared
 * ChallengeService that the panel takes its texts from. Tests open the panel through Open and
 * count the entries it shows. One panel can be opened several times within a test, so what an
 * earlier opening left on it matters.
 */
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class ChallengeTipPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    // Challenge 1 pays one reward, 2 pays two and has a modifier without a row, 3 names a box that is not there.
    private readonly ConfigFixture _config = ConfigFixture.GameContent()
        .Raw("BoxRewardTable",
            new Dictionary<string, object> { ["Id"] = 1, ["Rewards"] = new[] { new[] { 2, 500 } } },
            new Dictionary<string, object> { ["Id"] = 2, ["Rewards"] = new[] { new[] { 2, 500 }, new[] { 1, 10 } } })
        .Raw("ChallengeTable", Row(1, 1, [1]), Row(2, 2, [1, 2, 99]), Row(3, 77, [3]))
        .Build();

    private readonly FormHarness _forms = new();

    public ChallengeTipPanelTests()
    {
        // The service is a static instance, so each test sets it anew before opening the panel.
        // Its save, cache and progress delegates answer null or 0, as only the text function is of
        // use here.
        _forms.Register(ChallengeTipPanel.AssetName, static () => new ChallengeTipPanel(new GameItemSlotServices()));
        // The tip names modifiers through challenge mode, which the game makes with the player's data.
        ChallengeService.Instance = new ChallengeService(static () => null, static () => null, static () => 0, static _ => 0, static id => "text " + id);
    }

    public void Dispose()
    {
        _config.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private static Dictionary<string, object> Row(int id, int box, int[] types) => new()
    {
        ["Id"] = id, ["UnlockCondition"] = new[] { 1, 0 }, ["MissionId"] = 1, ["Level"] = 1, ["TypeIds"] = types, ["RewardBoxId"] = box,
    };

    /// <summary>
    /// Closes an open tip first, so that each call is a new opening with its own data. Pump lets
    /// the harness finish loading; the form is fetched only after that.
    /// </summary>
    private ChallengeTipPanel Open(int challenge, bool canStart)
    {
        string path = UIExtension.UIFormPath(ChallengeTipPanel.AssetName);
        if (_forms.Ui.GetUIForm(path) is { } open)
            _forms.Ui.CloseUIForm(open.SerialId);
        int id = _forms.Ui.OpenUIForm(path, "Dialog", userData: ChallengeTipData.For(challenge, canStart));
        _forms.Helper.Pump();
        return (ChallengeTipPanel)_forms.Ui.GetUIForm(id)!;
    }

    /// <summary>
    /// A single reward gets LoneRewardMargin to bring it to the middle, while two rewards fill the
    /// grid from margin 0. The modifier without a row still counts, so challenge 2 shows 3 entries.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, 1, ChallengeTipPanel.LoneRewardMargin)]
    [InlineData(1, false, 1, 1, ChallengeTipPanel.LoneRewardMargin)]
    [InlineData(2, true, 3, 2, 0f)]
    public void TheTip_ShowsAnEntryPerModifierAndReward_CentresALoneReward_AndOffersAStartOnlyWhenAllowed(
        int challenge, bool canStart, int types, int rewards, float margin)
    {
        var form = Open(challenge, canStart);

        Assert.Equal(types, form.ShownTypes.Count);
        Assert.Equal(rewards, form.ShownRewards.Count);
        Assert.Equal(margin, form.RewardMargin);
        Assert.Equal(canStart, form.IsStartShown);
    }

    [Fact]
    public void AModifierWithoutARow_ShowsAnEmptyEntry_AndAMissingBoxLeavesTheGridEmptyAndTheStartAsItWas()
    {
        var form = Open(2, canStart: true);
        // The third modifier, 99, has no row: its entry is there with an empty name, without the
        // colon that follows a known modifier's name.
        var unknown = form.ShownTypes[2];
        Assert.Equal("", unknown.Find("Name")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.EndsWith(":", form.ShownTypes[0].Find("Name")!.GetComponent<Engine.UI.Text>()!.Value);

        // Box 77 doesn't exist, so the rewards stay empty and the start button isn't updated. It
        // remains shown from the opening before, although this one asks for no start; the first
        // opening with canStart true is needed to see that.
        form = Open(3, canStart: false);
        Assert.Single(form.ShownTypes);
        Assert.Empty(form.ShownRewards);
        Assert.True(form.IsStartShown);
    }
}
