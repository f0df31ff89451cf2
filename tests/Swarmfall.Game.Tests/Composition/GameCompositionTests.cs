using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Composition;

public sealed class GameCompositionTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _tables.Dispose();
        _testScope.Dispose();
    }

    // The forms are registered before the loading steps run: what they read of a step is its parts once
    // it has run, and before that none where the form expects none, or an error naming the step.
    [Fact]
    public void FormsRegisteredFirst_ReadEachStepsParts_OnceThatStepHasRun()
    {
        using var game = new TestGame();
        ConfigDatabase.LoadAllTables();
        var composition = game.Game.Composition;
        composition.InstallUi();
        var main = composition.Forms.Main;
        var store = composition.Forms.Store;

        Assert.Null(main.Grants());
        Assert.Null(store.Rewards());
        Assert.Null(main.PlayerLevel());
        Assert.Null(main.MissionBoxes());
        Assert.IsType<FreshTipProgress>(composition.TipProgress);
        Assert.Contains("player data step", Assert.Throws<InvalidOperationException>(() => main.AccountLevel()).Message);
        Assert.Contains("player data step", Assert.Throws<InvalidOperationException>(() => main.Talents()).Message);

        GameControllerRegistry.Instance.Reset();
        composition.InitActivities();
        var player = composition.InitPlayerData();

        Assert.Same(player.Rewards, main.Grants());
        Assert.Same(player.Rewards, store.Rewards());
        Assert.Same(player.Level, main.AccountLevel());
        Assert.Same(player.Setup.Users.Level, main.PlayerLevel());
        Assert.Same(player.Setup.Talents, main.Talents());
        Assert.Same(player.Tips, composition.TipProgress);
        Assert.Contains("payments step", Assert.Throws<InvalidOperationException>(() => store.Payments()).Message);
        Assert.Contains("payments step", Assert.Throws<InvalidOperationException>(() => main.PushGifts()).Message);
        Assert.Contains("use limits step", Assert.Throws<InvalidOperationException>(() => main.Chests()).Message);

        var limits = composition.InitIntervals(player);

        Assert.Same(composition.Payments, store.Payments());
        Assert.Same(limits.Chests, main.Chests());
        Assert.Same(limits.StoreCells, main.StoreCells());
    }

    // The use limits make the payments when the payments' own start did not run first; the payments
    // step then finds them made, and a second set of deliveries is never registered.
    [Fact]
    public void Payments_AreMadeOnce_ByWhicheverPartAsksFirst()
    {
        using var game = new TestGame();
        ConfigDatabase.LoadAllTables();
        var composition = game.Game.Composition;
        composition.InstallUi();
        GameControllerRegistry.Instance.Reset();
        composition.InitActivities();
        var player = composition.InitPlayerData();

        composition.InitIntervals(player);
        var payments = composition.Payments;
        _ = composition.InitPaymentsAsync(player);

        Assert.Same(payments, composition.Payments);
        Assert.Same(payments, composition.Forms.Store.Payments());
        // The energy purchase counts its daily uses in the slots the use limits made.
        Assert.NotNull(payments.Shop.Services.Intervals);
    }
}
