/*
 * Checks which panel the main top bar shows in its first place, and that the bar offers itself as
 * the target for flying rewards. The constructor loads a player, then adds the bar to a bare root
 * with its panels, icon, clock and stores handed in. Adding the component is also what registers
 * it with RewardFlightManager, so no test has to do that itself.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class MainTopBarTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly PlayerFixture _player = new PlayerFixture().StartPlayer(); // the bar exists only once the player is loaded
    /// <summary>
    /// Position matters: the bar picks by index, with Dna at 1 and HeroExp at 2.
    /// </summary>
    private readonly UiElement[] _panels = [new("Power"), new("Dna"), new("HeroExp")];
    private readonly UiElement _root = new("Top");
    private readonly MainTopBar _bar;

    public MainTopBarTests()
    {
        // The properties are set before AddComponent receives the bar, so they are in place for
        // whatever it does on being added. The clock gives the same instant on each call, so no
        // time passes for the bar.
        _bar = _root.AddComponent(new MainTopBar
        {
            FirstPanels = _panels,
            GoldIcon = _root.AddChild("Gold"),
            DueStore = () => new SqlPowerDueStore(_player.Save.Store),
            Clock = static () => new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)),
            Player = static () => PlayerData.Instance,
            Users = static () => UserManager.Instance,
        });
    }

    public void Dispose()
    {
        // The bar goes first, while the player data and save store its delegates read still exist.
        _root.RemoveComponent(_bar);
        _player.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(TopBarPanelType.TYPE_DNA, 1)]
    [InlineData(TopBarPanelType.TYPE_HEROEXP, 2)]
    public void TheFirstPanel_ShowsOnlyTheChosenAlternative(TopBarPanelType type, int shown)
    {
        _bar.ChangeFirstShowState(type);

        for (int i = 0; i < _panels.Length; i++)
            Assert.Equal(i == shown, _panels[i].ActiveSelf);
    }

    [Fact]
    public void AnUnknownPanelType_ChangesNothing()
    {
        _bar.ChangeFirstShowState(TopBarPanelType.TYPE_DNA);

        // Dna is chosen beforehand so that a bar that hid everything, or fell back to the first
        // panel, would be caught.
        _bar.ChangeFirstShowState((TopBarPanelType)7);

        Assert.True(_panels[1].ActiveSelf);
        Assert.False(_panels[0].ActiveSelf);
    }

    [Fact]
    public void TheBar_IsWhereRewardsFly()
    {
        Assert.Same(_bar, RewardFlightManager.Instance.TopBar);
        Assert.Same(_bar.GoldIcon, _bar.TargetOf(2));
        // An item id without an icon to fly to gives null, so callers have to handle that.
        Assert.Null(_bar.TargetOf(34));
    }
}
