/*
 * Tests the talent tree page: its rows of tiers, the detail popup opened by tapping a node, and
 * unlocking from that popup. The page is built directly on a loose element, and only the purchase
 * forms go through the form harness. Gold, DNA, player level and progress are set before the page
 * is built, so its first drawing already reflects them; later changes come from unlocking through
 * the page.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class TalentPageTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void NewPlayer_SeesEveryTierGrey_AndTheFirstTalentShort()
    {
        using var f = new HeroFixture();
        // The page draws itself in its constructor, so the rows can be read without running a
        // frame.
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, f.Forms.Ui);

        Assert.Equal(f.Setup.Talents.Groups.Count, page.Rows.Count);
        Assert.False(page.PlaceHolder.IsLit);
        Assert.All(page.Rows, r => Assert.Equal(0f, r.Fill));
        Assert.True(page.Rows[0].Item(0).IsGrey);
        Assert.False(page.Rows[0].Item(0).IsReminderShown); // no gold
        Assert.False(page.Rows[0].Item(3).Node.ActiveSelf); // the first tier has no special talent

        page.Rows[0].OnListenItemClicked(0);
        var detail = page.Detail!;
        Assert.True(detail.IsUnlockShown);
        Assert.Equal(("x100", TalentDetail.ShortColor), (detail.CostText, detail.CostColor));

        detail.OnUnlockClick();
        f.Forms.Frame();
        // Pressing unlock without the gold leads to the gold purchase form and leaves the talent
        // waiting to be unlocked.
        Assert.True(f.Forms.Ui.HasUIForm(UIExtension.UIFormPath("BuyGoldFormLogic")));
        Assert.Equal(TalentState.CanUnlock, f.Setup.Talents.GetTalent(1)!.State);
    }

    [Fact]
    public void UnlockFromThePopup_PaysOnce_AndRedrawsTheTree()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddGold(300, "test");
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, f.Forms.Ui);
        Assert.True(page.Rows[0].Item(0).IsReminderShown);

        page.Rows[0].OnListenItemClicked(0);
        Assert.Equal(Color.White, page.Detail!.CostColor);
        page.Detail.OnUnlockClick();
        // The second tap must do nothing. If it acted on the talent again, the balance could not
        // be relied on to stay at 300 - 100 = 200, nor the purchase form to stay closed.
        page.Detail.OnUnlockClick(); // a second tap while it shrinks

        Assert.Equal(200, f.Player.Currency.GetGold());
        Assert.True(page.PlaceHolder.IsLit);
        Assert.False(page.Rows[0].Item(0).IsGrey);
        // The second talent costs 125, which the remaining 200 covers, so the reminder moves on to
        // it.
        Assert.True(page.Rows[0].Item(1).IsReminderShown); // 200 left for the next one
        Assert.False(f.Forms.Ui.HasUIForm(UIExtension.UIFormPath("BuyGoldFormLogic")));
    }

    [Fact]
    public void TappingTheOpenNode_KeepsItsPopup_AnotherNodeGetsANewOne()
    {
        using var f = new HeroFixture();
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, f.Forms.Ui);

        page.Rows[0].OnListenItemClicked(0);
        var first = page.Detail;
        page.Rows[0].OnListenItemClicked(0);
        Assert.Same(first, page.Detail);

        page.Rows[0].OnListenItemClicked(1);
        Assert.NotSame(first, page.Detail);
        // The popup opens for a locked node as well, only without its button.
        Assert.False(page.Detail!.IsUnlockShown); // talent 2 waits for talent 1
    }

    [Fact]
    public void Tracks_StartAtTheFirstTier_EndAtTheLast_AndLightAsTalentsUnlock()
    {
        using var f = new HeroFixture();
        f.Setup.Talents.PlayerLevel = static () => 3;
        // 1125 gold pays for exactly the six normal talents of the first two tiers, and 5 DNA for
        // the first special one, which needs player level 3.
        f.Player.Currency.AddGold(1125, "test");
        f.Player.Bag.AddDna(5, "test");
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, f.Forms.Ui);
        // Row 2 is the tier of the first special talent, where the right-hand track begins.
        var (first, second, last) = (page.Rows[0], page.Rows[2], page.Rows[^1]);

        // The segment leading into the first tier and the one leading out of the last are hidden,
        // so the track does not run past either end.
        Assert.Equal([false, true, true], first.LeftLines.Select(l => l.ActiveSelf));
        Assert.Equal([true, true, false], last.LeftLines.Select(l => l.ActiveSelf));
        Assert.Equal([false, false], first.RightLines.Select(l => l.ActiveSelf)); // the first special is further down
        Assert.Equal([false, true], second.RightLines.Select(l => l.ActiveSelf));

        // The ids go in rising order because each normal talent waits for the one before it.
        for (int id = 1; id <= 6; id++)
            page.OnUnlockTalent(f.Setup.Talents.GetTalent(id)!);
        page.OnUnlockTalent(f.Setup.Talents.GetTalent(1001)!);

        Assert.Equal(1f, first.Fill);
        Assert.All(first.LeftLines, l => Assert.True(l.GetChild(0).ActiveSelf));
        // The first child of a line is its lit part. The segment up to the learned special talent
        // lights, and the one towards the next stays dark.
        Assert.True(second.RightLines[0].GetChild(0).ActiveSelf);
        Assert.False(second.RightLines[1].GetChild(0).ActiveSelf);
        Assert.False(second.Item(3).IsGrey);
    }

    [Theory]
    [InlineData(1, 1, "5200004")] // learned
    [InlineData(3, 1, "5200003")] // waits for the talent before it
    [InlineData(1001, 1, "5200002")] // its tier is above the player's level
    public void APopupThatCannotUnlock_SaysWhy_AndHasNoButton(int talentId, int learned, string reason)
    {
        using var f = new HeroFixture();
        // Progress is raised directly, without paying, so that only the lock reason differs
        // between the cases.
        Assert.True(f.Setup.TalentProgress.TryRaiseNormal(learned));
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, f.Forms.Ui);
        var talent = f.Setup.Talents.GetTalent(talentId)!;

        // The talent's tier picks the row and its slot picks the node, so the same steps serve
        // normal and special talents.
        var row = page.Rows.First(r => r.Data!.Level == talent.GroupLevel);
        row.OnListenItemClicked(talent.Slot);

        Assert.False(page.Detail!.IsUnlockShown);
        Assert.Equal(reason, page.Detail.StateText);
    }

    [Fact]
    public void AShortfall_WithoutAPurchaseForm_IsToldInAToast()
    {
        using var f = new HeroFixture();
        var bare = new FormHarness(); // no purchase forms registered
        var page = new MainTalentPanel(new UiElement("main"), f.Setup.Talents, f.Services, bare.Ui);

        page.OnUnlockTalent(f.Setup.Talents.GetTalent(1)!);

        // The toast shows the text id itself as digits, hence the culture-independent formatting
        // of the expected value.
        Assert.Equal([MainTalentPanel.NotEnoughGoldTextId.ToString(System.Globalization.CultureInfo.InvariantCulture)], f.Toasts);
        Assert.Equal(TalentState.CanUnlock, f.Setup.Talents.GetTalent(1)!.State);
    }
}
