/*
 * Tests how a form sorts, animates, closes, pauses and resumes, against in-memory surfaces instead
 * of real UI elements. A test registers a form with a surface, opens it through the harness, steps
 * time with Frame and reads the result from the surface, the shared body or the form itself.
 * Opening applies the first animation values at once, and later ones come with each frame, so the
 * place of a Frame call between two assertions matters. Sounds go to a recorder set on the static
 * UGuiForm.SoundPlayer.
 */
using System.Numerics;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class UGuiFormTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly FormHarness _forms = new();
    private readonly RecordingSound _sound = new();
    /// <summary>
    /// The rest scale is deliberately not one: an animation that ended at a fixed scale of 1
    /// instead of the body's own would fail. Z differs from X and Y, so a change to it shows too.
    /// </summary>
    private readonly MemoryFormSurface.MemoryBody _body = new() { LocalScale = new Vector3(2f, 2f, 1f) };

    /// <summary>
    /// The player is static, so it must point at this test's recorder before a form opens and plays
    /// its sound.
    /// </summary>
    public UGuiFormTests() => UGuiForm.SoundPlayer = _sound;

    public void Dispose()
    {
        TestWires.Reset();
        _testScope.Dispose();
    }

    /// <summary>
    /// Allows 1e-4 either way, because stepped float values rarely land exactly on the expected
    /// decimal.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-4f, expected + 1e-4f);

    /// <summary>
    /// Registers a dialog under the name and returns its surface, so that the test can read the
    /// mask and alpha later. Dialogs with a body get the same _body object, so a test should
    /// animate one such dialog at a time.
    /// </summary>
    private MemoryFormSurface Dialog(string name, UIFormAnimation open, UIFormAnimation hide = UIFormAnimation.None, bool mask = true, bool body = true) =>
        _forms.Register(name, () => new TestDialog(open, hide), new MemoryFormSurface(hasMask: mask, body: body ? _body : null));

    [Fact]
    public void DepthChange_PutsTheFormAndItsNestedCanvasesInTheirBand()
    {
        // Group "Loading" has depth 3 here; move it to 2 with the form third from the bottom.
        var surface = new MemoryFormSurface(canvasOrder: 5);
        var nested = new MemoryFormSurface.MemoryCanvas { SortingOrder = 8 };
        surface.NestedCanvases.Add(nested);
        _forms.Register("Plain", () => new TestDialog());
        _forms.Register("Deep", () => new TestDialog(), surface);
        _forms.Open<TestDialog>("Plain", "Loading");
        _forms.Open<TestDialog>("Plain", "Loading");
        var form = _forms.Open<TestDialog>("Deep", "Loading");

        // Sorting order is group depth × 1000 + place × 100 + the canvas's own order: 2 × 1000 + 3
        // × 100 + 5 = 2305, and the nested canvas gets 2300 + 8 = 2308. The shift must start from
        // the original orders; added to the values from depth 3, it would give a far higher
        // number.
        _forms.Ui.GetUIGroup("Loading")!.Depth = 2;

        Assert.Equal(5, form.OriginalDepth);
        Assert.Equal(2305, form.Depth);
        Assert.Equal(2308, nested.SortingOrder);
        Assert.True(surface.Canvas.OverrideSorting);
        Assert.True(surface.IsStretched && surface.HasRaycaster);
    }

    [Fact]
    public void NormalDialogOpen_PopsTheBodyAndFadesTheMask_OnRealTime()
    {
        var surface = Dialog("Pop", UIFormAnimation.NormalDialog);
        var form = _forms.Open<TestDialog>("Pop");
        Near(0.8f, _body.LocalScale.X);
        Near(1f, _body.LocalScale.Z);
        Near(0f, surface.Mask!.Alpha);

        var scales = new List<float>();
        var masks = new List<float>();
        // Each step is half of a 0.1 s phase, so the samples fall on midpoints and ends: 1.45 lies
        // between 0.8 and 2.1, 2.05 between 2.1 and 2. The animation is over after four steps; the
        // last two prove that it stays at rest.
        for (int i = 0; i < 6; i++)
        {
            _forms.Frame(0.05f);
            scales.Add(_body.LocalScale.X);
            masks.Add(surface.Mask.Alpha);
        }

        // 0.8 → 2 × 1.05 in 0.1 s, then to the rest scale 2 in 0.1 s.
        Assert.Equal([1.45f, 2.1f, 2.05f, 2f, 2f, 2f], scales.Select(s => MathF.Round(s, 3)));
        Assert.Equal([0.45f, 0.9f, 0.9f], masks.Take(3).Select(m => MathF.Round(m, 3)));
        Assert.Equal(0, form.RoutineCount);
        Assert.Equal(1f, surface.Alpha.Alpha);
        Assert.Equal([(51, 1, 0f)], _sound.Played);
    }

    [Fact]
    public void NoOpenAnimation_IsSilent_WithMaskAndBodyAtRestInTheFirstFrame()
    {
        var surface = Dialog("Still", UIFormAnimation.None);
        _forms.Open<TestDialog>("Still");
        Near(0.9f, surface.Mask!.Alpha);
        Assert.Equal(new Vector3(2f, 2f, 1f), _body.LocalScale);
        Assert.Empty(_sound.Played);
    }

    [Fact]
    public void AnimatedClose_ShrinksTheBody_ThenCloses_AndAReopenStartsAfresh()
    {
        var surface = Dialog("Shrink", UIFormAnimation.NormalDialog, UIFormAnimation.NormalDialog);
        var form = _forms.Open<TestDialog>("Shrink");
        _forms.Frame(0.05f); // close in the middle of the open animation, at 1.45
        form.Close();
        // Shrinking starts from the current scale, not from the rest scale: half way from 1.45 to
        // 1 is 1.225.
        Near(1.225f, _body.LocalScale.X); // the first step counts this frame's time
        Assert.True(_forms.Ui.HasUIForm(form.SerialId));

        _forms.Frame(0.05f);
        Assert.Equal(new Vector3(1f, 1f, 1f), _body.LocalScale);
        // The body has reached its end scale, yet the form stays loaded until the next frame, so
        // the final pose lasts one frame.
        Assert.True(_forms.Ui.HasUIForm(form.SerialId));
        _forms.Frame(0.05f);
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
        Assert.Equal(0f, surface.Alpha.Alpha);
        Assert.Equal(1, form.Closes);

        // The reopened form is the same object on the same surface, so the alpha of 0 and the body
        // scale of 1 left by the close must both be reset.
        _forms.Frame();
        var again = _forms.Open<TestDialog>("Shrink");
        Assert.Same(form, again);
        Near(1.45f, _body.LocalScale.X); // from 0.8 again, half way after this frame's 0.05 s
        // Five more steps add 0.25 s, more than the rest of the 0.2 s animation. The scale must
        // come back to 2, which fails if the shrunken scale was taken as the rest scale.
        for (int i = 0; i < 5; i++)
            _forms.Frame(0.05f);
        Assert.Equal(new Vector3(2f, 2f, 1f), _body.LocalScale);
        Assert.Equal(1f, surface.Alpha.Alpha);
    }

    [Fact]
    public void ImmediateClose_SkipsTheHideAnimation()
    {
        var surface = Dialog("Quick", UIFormAnimation.None, UIFormAnimation.NormalDialog);
        var form = _forms.Open<TestDialog>("Quick");
        // No Frame call follows: the form must be gone and its alpha 0 when Close returns, with
        // the body never scaled.
        form.Close(immediate: true);
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
        Assert.Equal(0f, surface.Alpha.Alpha);
        Assert.Equal(new Vector3(2f, 2f, 1f), _body.LocalScale);

        form.Close(immediate: true); // closed already: nothing more happens
        Assert.Equal(1, form.Closes);
    }

    [Fact]
    public void AnimatedCloseWithoutBody_ClosesAtOnce()
    {
        Dialog("Bodiless", UIFormAnimation.NormalDialog, UIFormAnimation.NormalDialog, body: false);
        var form = _forms.Open<TestDialog>("Bodiless");
        // With no body there is nothing to shrink, so Close finishes within the call although a
        // hide animation is set.
        form.Close();
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
        Assert.Equal([(51, 1, 0f)], _sound.Played); // the open still played its sound
    }

    /// <summary>
    /// Gamma uses 0.9 as it is. For linear, 0.95466 agrees with the sRGB curve: 1.055 × 0.9^(1/2.4)
    /// − 0.055 ≈ 0.9547.
    /// </summary>
    [Theory]
    [InlineData(FormColorSpace.Gamma, 0.9f)]
    [InlineData(FormColorSpace.Linear, 0.95466f)]
    [InlineData(FormColorSpace.Uninitialized, 0f)] // keeps its previous value
    public void MaskAlpha_FollowsTheColourSpace(FormColorSpace space, float expected)
    {
        _forms.Register("Tinted", () => new TestDialog(), new MemoryFormSurface(hasMask: true, colorSpace: space));
        var form = _forms.Open<TestDialog>("Tinted");
        Near(expected, form.MaskAlpha);
    }

    [Fact]
    public void PauseHidesTheForm_AndResumeBringsItsAlphaBack()
    {
        var surface = Dialog("Below", UIFormAnimation.None);
        _forms.Register("Cover", () => new TestDialog());
        var below = _forms.Open<TestDialog>("Below");
        _forms.Ui.OpenUIForm(UIExtension.UIFormPath("Cover"), "Default", 50, pauseCoveredUIForm: true);
        _forms.Frame();
        Assert.False(surface.IsActive);

        // Stands for an alpha left part way while the form is hidden. Closing the cover resumes
        // the form below within the same call, and that must set alpha to 1 rather than keep 0.3.
        surface.Alpha.Alpha = 0.3f;
        _forms.Ui.CloseUIForm(_forms.Ui.GetUIForm(UIExtension.UIFormPath("Cover"))!);

        Assert.True(surface.IsActive);
        Assert.Equal(1f, surface.Alpha.Alpha);
        Assert.True(below.Visible);
    }

    [Fact]
    public void GroupHelper_SortsTheGroupAtDepthTimesAThousand_BeforeAndAfterStart()
    {
        var surface = new MemoryFormSurface();
        var helper = new UGuiGroupHelper(surface);
        // Adding the group already hands the helper its depth, so the order 3 × 1000 is set before
        // Start runs. Start must leave it unchanged.
        _forms.Ui.AddUIGroup("Extra", 3, helper);
        Assert.Equal(3000, surface.Canvas.SortingOrder);
        helper.Start();
        Assert.Equal(3000, surface.Canvas.SortingOrder);
        Assert.True(surface.Canvas.OverrideSorting && surface.IsStretched && surface.HasRaycaster);
    }

    private sealed class RecordingSound : IUISoundPlayer
    {
        public List<(int, int, float)> Played { get; } = new();
        public void PlayUI(int soundId, int second, float delay) => Played.Add((soundId, second, delay));
        public void FreeSound(int soundId) { }
    }
}
