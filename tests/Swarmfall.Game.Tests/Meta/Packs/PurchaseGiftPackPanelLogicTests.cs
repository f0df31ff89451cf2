/*
 * Drives the gift pack form through a test harness and follows its loads by the failures they
 * leave in the log. The constructor installs the manager, registers and opens the form and runs
 * one frame, so a test begins with one load already failed. The tests then press the retry button
 * or a tab, or advance frames, and compare the failure count with the one before.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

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
        // The packs never ask the month card server.
        PurchaseGiftPackManager.Current = new PurchaseGiftPackManager(_player.Save.Store,
            PackFixture.Services(_player, PackFixture.Payments(_player), static () => 1_000_000, 0, null!));
        _forms.Helper.Register(UIExtension.UIFormPath(PurchaseGiftPackPanelLogic.AssetName), () => new PurchaseGiftPackPanelLogic(new GameItemSlotServices()),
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

    /// <summary>
    /// Every load fails here, so the number of logged failures is also the number of loads tried.
    /// </summary>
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

        // Ten seconds of frames brought no load; only this full wait, with one more frame after
        // it, lets the third one through.
        _forms.Frame(PurchaseGiftPackPanelLogic.EndedReloadSeconds);
        _forms.Frame(1f);
        Assert.Equal(3, Loads);
    }

    /// <summary>
    /// The tabs are looked up from the mask's parent; a missing one throws with its name rather
    /// than failing later on a null.
    /// </summary>
    private UiElement FindTab(PackType type) =>
        _form.LoadingMask.Parent!.FindDescendant("tab" + type) ?? throw new InvalidOperationException("no tab " + type);
}
