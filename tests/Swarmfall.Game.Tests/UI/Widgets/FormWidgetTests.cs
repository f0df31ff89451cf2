/*
 * Exercises the small form widgets: button sounds, popups, notices, sorting forms, timed closing,
 * the slider and the toggle. Forms are opened through the shared FormHarness, where a test
 * registers a factory under an asset name, opens the form and pumps the helper before it looks at
 * the result. Plain widgets are attached to a bare UiElement and called directly. Time is fed in
 * by hand with game time held at zero, so the closing waits can end only on real time. One
 * recorder stands in for both sound interfaces, and it is installed in static state that Dispose
 * resets.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class FormWidgetTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly FormHarness _forms = new();
    private readonly Sounds _sounds = new();

    public FormWidgetTests()
    {
        // The player is static, and UIButtonSound gets none of its own in these tests, so this
        // must be set before a click for the recorder to hear it.
        UGuiForm.SoundPlayer = _sounds;
    }

    public void Dispose()
    {
        TestWires.Reset();
        _testScope.Dispose();
    }

    /// <summary>
    /// The last column is the expected sound id, where 0 means that no sound call is made at all.
    /// </summary>
    [Theory]
    [InlineData(ButtonSoundType.NormalButton, true, true, 2)]
    [InlineData(ButtonSoundType.FormCloseButton, true, true, 3)]
    [InlineData(ButtonSoundType.ExitGameButton, true, true, 2)]
    [InlineData(ButtonSoundType.NormalButton, true, false, 0)] // a disabled button is silent
    [InlineData(ButtonSoundType.FormCloseButton, false, false, 3)] // without a button it always clicks
    public void ButtonSound_PlaysTheClickOfItsKind(ButtonSoundType type, bool button, bool interactable, int sound)
    {
        var element = new UiElement("Button");
        if (button)
            element.AddComponent(new Button { Interactable = interactable });
        var click = element.AddComponent(new UIButtonSound { BtnType = type });

        click.OnPointerClick(new PointerEventData());

        Assert.Equal(sound == 0 ? [] : [(sound, 1, 0f)], _sounds.UI);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Popup_WithoutADetail_ClosesAtOnce(bool wrongDetail)
    {
        _forms.Register(SimplePopupPanel.AssetName, () => new SimplePopupPanel(), item: true);
        // Two ways to lack a detail: no parameter at all, or a proper SimplePopupParam whose
        // detail is a string instead of a SimplePopupDetail.
        object? param = wrongDetail ? new SimplePopupParam(new UiElement("t").Rect, "not a detail") : null;

        int id = _forms.Ui.OpenUIForm(UIExtension.UIItemPath(SimplePopupPanel.AssetName), "Dialog", 0, false, param);
        // Opening finishes in the pump, and the popup has to close itself within that same call,
        // since no frame is run before the check.
        _forms.Helper.Pump();

        Assert.False(_forms.Ui.HasUIForm(id));
    }

    [Fact]
    public void Popup_OnACanvas_ShowsTheTextsAboveTheTarget_InTheFrameItOpens()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        var target = canvas.Root.AddChild("Slot");
        target.Rect.AnchoredPosition = new Vector2(0, -300);
        // The target needs its screen bounds before the popup opens, because the popup is placed
        // against them.
        canvas.Layout();
        _forms.Helper.Register(UIExtension.UIItemPath(SimplePopupPanel.AssetName), () => new SimplePopupPanel(),
            (_, _) => new UiFormSurface(canvas.Root.AddChild("Popup")));
        var param = new SimplePopupParam(target.Rect, new SimplePopupDetail("Gem", "Shiny."));

        int id = _forms.Ui.OpenUIForm(UIExtension.UIItemPath(SimplePopupPanel.AssetName), "Dialog", 0, false, param);
        // No layout or frame follows this pump, so the bounds read below show that the popup is
        // placed while it opens and not one frame later.
        _forms.Helper.Pump();

        var popup = (SimplePopupPanel)_forms.Ui.GetUIForm(id)!;
        Assert.Equal(("Gem", "Shiny."), (popup.TxtTitle.Value, popup.TxtContent.Value));
        var panel = popup.Panel.ScreenBounds;
        var slot = target.Rect.ScreenBounds;
        Assert.Equal(slot.Center.X, panel.Center.X, 3);
        // Screen Y grows downwards, so the panel's largest Y is its bottom edge, and it rests on
        // the slot's top edge.
        Assert.Equal(slot.YMin, panel.YMax, 3);
        Assert.Equal(slot.Center.X, popup.Arrow.ScreenPosition.X, 3);
    }

    [Fact]
    public void PlacePopup_PutsThePanelAboveTheTarget_InsideTheScreen_ThenShiftsIt()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        var target = canvas.Root.AddChild("Target");
        target.Rect.AnchoredPosition = new Vector2(-500, 0); // near the left edge
        var panel = canvas.Root.AddChild("Panel");
        panel.Rect.SizeDelta = new Vector2(400, 200);
        var arrow = canvas.Root.AddChild("Arrow");
        canvas.Layout();

        PopupPlacement.PlacePopup(panel.Rect, arrow.Rect, target.Rect);
        // Y is 50, the target's top, plus 100, half the panel's height. X stays on the target even
        // though the panel then spans -700 to -300 and the screen begins at -540; the pull inside
        // comes with the overload that takes an offset.
        Assert.Equal(new Vector2(-500, 150), panel.Rect.AnchoredPosition); // bottom centre on the target's top centre

        PopupPlacement.PlacePopup(panel.Rect, arrow.Rect, target.Rect, new Vector2(0, 10));
        // Pulled right until 32 units from the edge, then 10 up.
        Assert.Equal(new Vector2(-540 + 32 + 200, 160), panel.Rect.AnchoredPosition);
        // The arrow keeps pointing at the target's X while the panel is moved to -308.
        Assert.Equal(-500f, arrow.Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Notice_ClosesTwoRealSecondsAfterOpening_EvenAtGameSpeedZero()
    {
        _forms.Register(UINoticeTips.AssetName, () => new UINoticeTips(_sounds));
        var notice = _forms.Open<UINoticeTips>(UINoticeTips.AssetName);
        notice.Text.Value = "ignored";
        int id = notice.SerialId;

        Assert.Equal([(27, 1, 0f)], _sounds.Sfx);
        // Seven steps of 0.25 make 1.75 seconds, just short of the wait, and the eighth makes
        // exactly 2. Quarters add up without rounding error, so the limit is hit precisely.
        for (int i = 0; i < 7; i++)
            RealFrame(0.25f);
        Assert.True(_forms.Ui.HasUIForm(id));
        RealFrame(0.25f);
        Assert.False(_forms.Ui.HasUIForm(id));
    }

    [Fact]
    public void Notice_ClosedEarly_IsNotClosedAgainWhenReopened()
    {
        _forms.Register(UINoticeTips.AssetName, () => new UINoticeTips(_sounds));
        var first = _forms.Open<UINoticeTips>(UINoticeTips.AssetName);
        // The first notice is closed 1.5 seconds into its wait, so 0.5 seconds would remain if
        // closing did not cancel it.
        RealFrame(1.5f);
        first.Close(true);
        _forms.Frame();
        int second = _forms.Open<UINoticeTips>(UINoticeTips.AssetName).SerialId;

        RealFrame(1f); // the first notice's wait would have ended here
        Assert.True(_forms.Ui.HasUIForm(second));
        // Only now has the second notice been open for 2 seconds of its own.
        RealFrame(1f);
        Assert.False(_forms.Ui.HasUIForm(second));
    }

    // The notice's close waits on the real-time tween clock, as the host runs it at game speed 0.
    private void RealFrame(float seconds)
    {
        _forms.Frame(seconds);
        // Game time is passed as 0 and the whole step as real time, so a wait bound to game time
        // would never end.
        Swarmfall.Engine.Tweening.TweenManager.Instance.Update(0f, seconds);
    }

    [Fact]
    public void Notice_ShowsItsText_AndStaysVisibleWhenPaused()
    {
        _forms.Register(UINoticeTips.AssetName, () => new UINoticeTips(_sounds));
        // The text travels as the form's user data, so it has to be in place as soon as the pump
        // completes the opening.
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(UINoticeTips.AssetName), "Default", 0, false, "Saved!");
        _forms.Helper.Pump();
        var notice = (UINoticeTips)_forms.Ui.GetUIForm(id)!;
        Assert.Equal("Saved!", notice.Text.Value);

        _forms.Register("Cover", () => new TestDialog());
        // The cover opens in the notice's own group and asks for covered forms to be paused, which
        // is the situation the notice must stay visible in.
        _forms.Ui.OpenUIForm(UIExtension.UIFormPath("Cover"), "Default", 0, pauseCoveredUIForm: true);
        _forms.Helper.Pump();

        Assert.True(notice.Visible);
    }

    [Theory]
    [InlineData(NavShopIntent.SmallBox, true)]
    [InlineData(NavShopIntent.Gold, false)]
    [InlineData(NavShopIntent.Diamond, false)]
    public void SortingForm_SitsAtItsOrder_AndClosesForCurrencyShopping(NavShopIntent intent, bool staysOpen)
    {
        var surface = _forms.Register("Cards", () => new Cards(_forms.Events));
        var form = _forms.Open<Cards>("Cards", "Dialog");
        Assert.Equal(200, surface.Canvas.SortingOrder);

        // FireNow calls the handlers before it returns, so the form's state can be checked without
        // running a frame.
        _forms.Events.FireNow(this, NavShopEventArgs.Create(intent));

        Assert.Equal(staysOpen, _forms.Ui.HasUIForm(form.SerialId));
        if (!staysOpen)
            Assert.Equal(0, _forms.Events.Count(NavShopEventArgs.EventId));
    }

    [Fact]
    public void AutoDestroy_ClosesTwoRealSecondsAfterEachEnable_DisablingCancels()
    {
        _forms.Register("Toast", () => new TestDialog());
        var form = _forms.Open<TestDialog>("Toast");
        var element = new UiElement("Toast");
        // The element and the form are separate objects here; the Form property alone tells the
        // component what to close.
        element.AddComponent(new AutoDestroy { Form = form });

        WidgetKit.Step(element, 0f, 1.5f);
        element.SetActive(false);
        element.SetActive(true);
        // 3 seconds have passed in total but only 1.5 since the element was enabled again, so the
        // form is still open.
        WidgetKit.Step(element, 0f, 1.5f);
        Assert.True(_forms.Ui.HasUIForm(form.SerialId)); // the wait began again

        WidgetKit.Step(element, 0f, 0.5f);
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
    }

    [Fact]
    public void VaskSlider_NewMaximum_RedrawsWithoutClampingTheValue()
    {
        var element = new UiElement("Progress");
        var fill = element.AddChild("Fill");
        var slider = element.AddComponent(new VaskSlider { FillRect = fill, MaxValue = 10 });
        slider.Value = 8;
        Assert.Equal(0.8f, fill.Rect.AnchorMax.X, 4);

        // 8 / 4 would fill to 2, so the drawing is capped at 1 while Value stays 8. The later
        // maximum of 16 then gives 8 / 16 = 0.5, which a clamped value of 4 could not.
        slider.MaxValue = 4;

        Assert.Equal(8f, slider.Value);
        Assert.Equal(1f, fill.Rect.AnchorMax.X); // drawn full, the value kept
        slider.MaxValue = 16;
        Assert.Equal(0.5f, fill.Rect.AnchorMax.X, 4);
    }

    [Fact]
    public void VaskToggle_ShowsOnOrOff_NotifiesOnlyOnChange_AndClicksWhenInteractable()
    {
        var element = new UiElement("Switch");
        var on = element.AddChild("On");
        var off = element.AddChild("Off");
        var toggle = element.AddComponent(new VaskToggle { OnObject = on, OffObject = off });
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        // Of these calls only the first is heard: the second changes nothing and the third is
        // silent by design. The click that follows turns the toggle on again and adds the second
        // true; the click after Interactable is cleared adds nothing.
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        toggle.OnPointerClick(new PointerEventData());
        toggle.Interactable = false;
        toggle.OnPointerClick(new PointerEventData());

        Assert.Equal([true, true], heard);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    /// <summary>
    /// Adds nothing to CanvasSortingForm, so the sorting test sees the base class's own behaviour.
    /// </summary>
    private sealed class Cards(Engine.Framework.EventComponent events) : CanvasSortingForm(events)
    {
    }

    /// <summary>
    /// Keeps UI sounds and effects in separate lists, so a test can tell which interface a widget
    /// went through.
    /// </summary>
    private sealed class Sounds : IUISoundPlayer, ISfxPlayer
    {
        public List<(int, int, float)> UI { get; } = [];
        public List<(int, int, float)> Sfx { get; } = [];
        public void PlayUI(int soundId, int second, float delay) => UI.Add((soundId, second, delay));
        public void FreeSound(int soundId) { }
        public void PlaySfx(int soundId, int second, float delay) => Sfx.Add((soundId, second, delay));
    }
}
