/*
 * Checks what the hero popup card shows once HeroForms.ShowHeroPopup has run, on a form harness
 * where HeroForms is registered first. The card is looked up after one frame.
 */
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroPopupPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        _engine.Dispose();

        _testScope.Dispose();

    }

    [Theory]
    [InlineData(6002, "1006002", "\n4060021")] // a locked hero shows the same card; its first star has no title
    [InlineData(9999, null, null)] // no such hero: the card closes
    public void HeroCard_ShowsTheHeroAndItsFirstStarBonus(int heroId, string? name, string? star)
    {
        using var f = new HeroFixture();
        var forms = new FormHarness();
        HeroForms.Register(forms.Ui, f.Services);

        HeroForms.ShowHeroPopup(forms.Ui, heroId);
        forms.Frame();

        // The card is found by its item path, not a form path. An absent card gives null here, so
        // the same two asserts also cover the unknown hero 9999.
        var popup = forms.Ui.GetUIForm(UIExtension.UIItemPath(HeroPopupPanel.AssetName)) as HeroPopupPanel;
        Assert.Equal(name, popup?.NameText);
        Assert.Equal(star, popup?.StarText);
    }
}
