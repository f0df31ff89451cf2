using Swarmfall.Engine.Devices;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Packs;

/// <summary>The gift pack form over real saves; no network is installed, so every load of the offer fails.</summary>
public sealed class PurchaseGiftPackPanelLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly PlayerFixture _player = new PlayerFixture().StartPlayer();
    private readonly LogRecorder _log = new();
    private readonly FormHarness _forms = new();
    private readonly PurchaseGiftPackPanelLogic _form;

    public PurchaseGiftPackPanelLogicTests()
    {
        var payments = new PaymentManager(new DesktopPaymentBridge(_player.Save.Folder, () => PaymentOutcome.Approve), new ShopManager(new ShopServices(_player.Save.Store, NullAnalytics.Instance)));
        PurchaseGiftPackManager.Current = new PurchaseGiftPackManager(_player.Save.Store, new PackServices
        {
            Payments = payments, Now = () => 1_000_000, OffsetMinutes = () => 0, IsNetworkReachable = () => true, Server = null!, // the packs never ask it
            Currency = () => _player.Currency, Analytics = _player.Analytics, Text = static id => id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Toast = static _ => { }, ShowWaiting = static (_, _) => { }, HideWaiting = static () => { }, LogException = static _ => { },
            PushCardStatus = static _ => { }, IsHeroLocked = static _ => false, UnlockHero = static (_, _) => true, ShowRewards = static _ => { },
        });
        _forms.Helper.Register(UIExtension.UIFormPath(PurchaseGiftPackPanelLogic.AssetName), () => new PurchaseGiftPackPanelLogic(),
            (_, _) => new UiFormSurface(new UiElement("form")));
        _form = _forms.Open<PurchaseGiftPackPanelLogic>(PurchaseGiftPackPanelLogic.AssetName, "Dialog");
        _forms.Frame();
    }

    public void Dispose()
    {
        _log.Dispose();
        _player.Dispose();
        _testScope.Dispose();
    }

    private int Loads => _log.Messages("packs").Count(static m => m.Contains("LoadData failed", StringComparison.Ordinal));

    private static void Press(UiElement button) => button.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void AFailedLoad_LiftsTheCover_AndSaysSoWithARetry_ThatLoadsAgain()
    {
        Assert.Equal((1, false, true), (Loads, _form.LoadingMask.ActiveSelf, _form.LoadFailedPanel.ActiveSelf));

        Press(_form.LoadFailedPanel.Find("btnRetry")!);

        Assert.Equal((2, false, true), (Loads, _form.LoadingMask.ActiveSelf, _form.LoadFailedPanel.ActiveSelf));
    }

    [Fact]
    public void AnEndedPeriod_ReloadsOnceAWhile_NotEverySecond()
    {
        Press(FindTab(PackType.Day));
        Assert.Equal(2, Loads); // the tab's period has ended: one load at once

        for (int i = 0; i < 10; i++)
            _forms.Frame(1f);
        Assert.Equal(2, Loads);

        _forms.Frame(PurchaseGiftPackPanelLogic.EndedReloadSeconds);
        _forms.Frame(1f);
        Assert.Equal(3, Loads);
    }

    private UiElement FindTab(PackType type) =>
        _form.LoadingMask.Parent!.FindDescendant("tab" + type) ?? throw new InvalidOperationException("no tab " + type);
}
