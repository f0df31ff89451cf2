using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.UI;

/// <summary>
/// Base of every game form: its own canvas sorted by group and place in the group, an alpha group
/// for the whole form, an optional dimming mask and dialog body with open and close animations.
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    /// <summary>Sorting-order step between two forms of one group.</summary>
    public const int DepthFactor = 100;

    /// <summary>UI sound played when an animated form opens.</summary>
    public const int OpenSoundId = 51;

    private const float BodyPhaseSeconds = 0.1f;
    private const float CloseSeconds = 0.1f;

    private static readonly LogChannel _log = Log.For("UI");

    private readonly List<IFormCanvas> _cachedCanvases = new();
    private IFormSurface _surface = null!;
    private IFormCanvas _canvas = null!;
    private IAlphaGroup _canvasGroup = null!;
    private IAlphaGroup? _maskCanvasGroup;
    private IScaleTarget? _body;
    private Vector3 _bodyRestScale = Vector3.One;
    private float _maskAlpha;

    private static readonly Wire<IUISoundPlayer> _soundPlayer = new("UGuiForm.SoundPlayer");

    // Every form's open sound and every button's click read it, and buttons are made without services: one hook for the UI.
    /// <summary>Where the open and click sounds go.</summary>
    public static IUISoundPlayer SoundPlayer { get => _soundPlayer.Value; set => _soundPlayer.Value = value; }

    /// <summary><see cref="UIFormAnimation.NormalDialog"/> pops the body in, fades the mask and plays the open sound.</summary>
    public UIFormAnimation OpenAnimation { get; set; }

    /// <summary><see cref="UIFormAnimation.NormalDialog"/> shrinks the body before the form closes.</summary>
    public UIFormAnimation HideAnimation { get; set; }

    /// <summary>Target opacity of the mask.</summary>
    public float MaskOpacity { get; set; } = 0.9f;

    /// <summary>Seconds of the mask's fade-in.</summary>
    public float MaskOpacityDuration { get; set; } = 0.1f;

    /// <summary>Body scale at the start of the open animation.</summary>
    public float BodyStartScale { get; set; } = 0.8f;

    /// <summary>Body scale at the peak of the open animation, as a factor of its rest scale.</summary>
    public float BodyMiddleScale { get; set; } = 1.05f;

    /// <summary>The sorting order the form asset's canvas had.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The form canvas's current sorting order.</summary>
    public int Depth => _canvas?.SortingOrder ?? 0;

    /// <summary>The mask alpha this opening fades to, after colour-space correction.</summary>
    public float MaskAlpha => _maskAlpha;

    /// <summary>The form object's parts.</summary>
    protected IFormSurface Surface => _surface;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _surface = Handle as IFormSurface ?? new MemoryFormSurface();
        if (_surface is UiFormSurface { Root: var root })
            root.GetOrAddComponent<FormLink>().Form = this;
        _maskCanvasGroup = _surface.FindOrAddMaskAlphaGroup();
        if (_maskCanvasGroup is not null)
            _maskCanvasGroup.Alpha = 0f;
        _body = _surface.Body;
        if (_body is not null)
            _bodyRestScale = _body.LocalScale;
        _canvas = _surface.FindOrAddCanvas();
        _canvas.OverrideSorting = true;
        OriginalDepth = _canvas.SortingOrder;
        _canvasGroup = _surface.FindOrAddAlphaGroup();
        _surface.StretchOverParent();
        _surface.FindOrAddRaycaster();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // A dialog body painted a plain colour in its build takes the skin's panel, tinted by it.
        if (_surface is UiFormSurface { Root: var root } && FormParts.Body(root) is { } shown && shown != root
            && shown.GetComponent<Swarmfall.Engine.UI.Image>() is { } body)
            Swarmfall.Engine.UI.UiSkin.Apply(body, Swarmfall.Engine.UI.UiSkin.Panel);
        _maskAlpha = _surface.ColorSpace switch
        {
            FormColorSpace.Linear => LinearToGamma(MaskOpacity),
            FormColorSpace.Gamma => MaskOpacity,
            _ => _maskAlpha,
        };
        if (OpenAnimation == UIFormAnimation.NormalDialog)
        {
            StartRoutine(OpenBodyRoutine());
            StartRoutine(MaskRoutine());
        }
        else if (OpenAnimation == UIFormAnimation.None)
        {
            if (_maskCanvasGroup is not null)
                _maskCanvasGroup.Alpha = _maskAlpha;
            if (_body is not null)
                _body.LocalScale = _bodyRestScale;
        }
        _canvasGroup.Alpha = 1f;
        if (OpenAnimation != UIFormAnimation.None)
            SoundPlayer.PlayUI(OpenSoundId, 1, 0f);
    }

    protected override void OnResume()
    {
        base.OnResume();
        _canvasGroup.Alpha = 1f;
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        int old = _canvas.SortingOrder;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        _surface.CollectCanvases(_cachedCanvases);
        int formOrder = (uiGroupDepth * UGuiGroupHelper.DepthFactor) + (depthInUIGroup * DepthFactor) + OriginalDepth;
        // Nested canvases keep their offset from the form canvas.
        foreach (var canvas in _cachedCanvases)
            canvas.SortingOrder = formOrder + (canvas.SortingOrder - old);
        _cachedCanvases.Clear();
    }

    // Everything loaded for the form goes with its object.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        EngineHost.Current.Assets.ReleaseOwner(this);
    }

    /// <summary>Closes with the hide animation, if the form has one.</summary>
    public void Close() => Close(false);

    /// <summary>Stops the form's routines, then closes at once or after the hide animation.</summary>
    public virtual void Close(bool immediate)
    {
        StopAllRoutines();
        if (!immediate && HideAnimation != UIFormAnimation.None)
        {
            StartRoutine(CloseRoutine());
            return;
        }
        FinishClose();
    }

    protected override void InternalSetVisible(bool visible) => _surface?.SetActive(visible);

    private void FinishClose()
    {
        _canvasGroup.Alpha = 0f;
        if (Manager is { } ui)
            UIExtension.CloseForm(ui, this);
    }

    private IEnumerator OpenBodyRoutine()
    {
        var body = _body;
        if (body is null)
            yield break;
        var start = new Vector3(BodyStartScale, BodyStartScale, 1f);
        body.LocalScale = start;
        var peak = new Vector3(_bodyRestScale.X * BodyMiddleScale, _bodyRestScale.Y * BodyMiddleScale, 1f);
        yield return ScaleBody(body, start, peak, BodyPhaseSeconds);
        yield return ScaleBody(body, body.LocalScale, _bodyRestScale, BodyPhaseSeconds);
        body.LocalScale = _bodyRestScale;
    }

    private IEnumerator MaskRoutine()
    {
        var mask = _maskCanvasGroup;
        if (mask is null)
            yield break;
        float t = 0f;
        while (t < MaskOpacityDuration)
        {
            t += UnscaledDeltaTime;
            mask.Alpha = _maskAlpha * Math.Clamp(t / MaskOpacityDuration, 0f, 1f);
            yield return null;
        }
        mask.Alpha = _maskAlpha;
    }

    private IEnumerator CloseRoutine()
    {
        var body = _body;
        if (body is null)
        {
            _log.Warning("UGuiForm ----:m_BodyRectTransform未添加");
            FinishClose();
            yield break;
        }
        var target = new Vector3(_bodyRestScale.X * 0.5f, _bodyRestScale.Y * 0.5f, 1f);
        yield return ScaleBody(body, body.LocalScale, target, CloseSeconds);
        FinishClose();
    }

    // Linear in real time, frame by frame: x and y towards the target, z as the target's z.
    private IEnumerator ScaleBody(IScaleTarget body, Vector3 from, Vector3 to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            t += UnscaledDeltaTime;
            float k = Math.Clamp(t / seconds, 0f, 1f);
            body.LocalScale = from + ((to - from) * k);
            yield return null;
        }
    }

    private static float LinearToGamma(float value) =>
        value <= 0.0031308f ? value * 12.92f : (1.055f * MathF.Pow(value, 1f / 2.4f)) - 0.055f;
}
