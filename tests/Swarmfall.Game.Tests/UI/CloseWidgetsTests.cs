/*
 * Tests the two widgets that close or hide a form on a click or tap, each attached to a real text
 * dialog in a UiTestbed. A test opens the dialog, adds the widget to its body, calls the pointer
 * or click handler directly, and then runs the bed so that a close can finish before the form is
 * looked up again.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI;

public sealed class CloseWidgetsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiTestbed _bed = new();

    public void Dispose()
    {
        _bed.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The run after Show gives the form time to load and open; without it the lookup could return
    /// null.
    /// </summary>
    private CommonTextDialogLogic OpenDialog()
    {
        CommonTextDialogLogic.Show("text", "title", false, null, null, _bed.Ui);
        _bed.Run(0.3f);
        return _bed.Form<CommonTextDialogLogic>()!;
    }

    private static UiElement Body(UGuiForm form) => ((UiFormSurface)form.Handle!).Root.Find("Body")!;

    [Fact]
    public void ClickToClose_ClosesTheFormItSitsIn_OnlyWhileEnabled()
    {
        var dialog = OpenDialog();
        var close = Body(dialog).AddChild("X");
        var button = close.AddComponent<Button>();
        var ctrl = close.AddComponent<ClickToCloseCtrl>();
        // The disabled click comes first, while the dialog is still there to prove that nothing
        // closed.
        ctrl.Enabled = false;
        button.OnClick.Invoke();
        _bed.Run(0.3f);
        Assert.NotNull(_bed.Form<CommonTextDialogLogic>());
        ctrl.Enabled = true;
        button.OnClick.Invoke();
        _bed.Run(0.3f);
        Assert.Null(_bed.Form<CommonTextDialogLogic>());
    }

    [Theory]
    [InlineData(CloseClickMode.OnlyOutSide, true, false)] // a tap on the panel itself keeps it
    [InlineData(CloseClickMode.OnlyOutSide, false, true)]
    [InlineData(CloseClickMode.AnyWay, true, true)]
    public void ClickToInvisible_HidesOnTapsOutsideOrAny(CloseClickMode mode, bool onPanel, bool hides)
    {
        var dialog = OpenDialog();
        var body = Body(dialog);
        var hider = body.AddComponent(new ClickToInvisible { CloseWhenButtonDown = mode, ClickRange = body.Rect, CloseLogicForm = false });
        var bounds = body.Rect.ScreenBounds;
        // The panel's minimum corner is the tightest point that still counts as on it; (1, 1)
        // stands for a tap outside.
        hider.OnPointerWentDown(onPanel ? new Vector2(bounds.XMin, bounds.YMin) : new Vector2(1f, 1f)); // the edge counts as inside
        Assert.Equal(!hides, body.ActiveSelf);
    }

    [Fact]
    public void ClickToInvisible_ScaleToZero_ShrinksThenHidesAndClosesTheForm()
    {
        var dialog = OpenDialog();
        var body = Body(dialog);
        var hider = body.AddComponent(new ClickToInvisible { CloseAnimation = CloseAnimationType.ScaleToZero, ClickRange = body.Rect });
        hider.OnPointerWentDown(new Vector2(1f, 1f));
        // After 0.025 s the scale is 0.75, and the next 0.03 s, 0.055 s in total, takes the
        // animation past its end.
        hider.OnUpdate(0.025f, 0.025f);
        Assert.Equal(0.75f, body.Rect.LocalScale.X, 3);
        hider.OnUpdate(0.03f, 0.03f);
        Assert.False(body.ActiveSelf);
        // The scale goes back to one once hidden, so the body would show at full size if activated
        // again.
        Assert.Equal(Vector2.One, body.Rect.LocalScale);
        _bed.Run(0.3f);
        Assert.Null(_bed.Form<CommonTextDialogLogic>());
    }
}
