/*
 * Grows a tip box over a covered screen and reports when it is fully shown. BuildView makes the
 * elements once, SetTip fills them from a tip row, and Show starts or cancels the coroutine that
 * scales the box and then runs the caller's callback. Texts and scale are kept in properties as
 * well as in the elements, so the panel also runs, callback included, without a layout.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App.Loading;

/// <summary>The tip box shown inside the mask while the screen is covered.</summary>
public sealed class LoadingMaskTipPanelLogic : Component
{
    public const int LoadingTextId = 3300343;

    /// <summary>Seconds of the box's and the figure's show animations; the box's is the longer.</summary>
    public const float ContainerSeconds = 0.4f;
    /// <summary>
    /// Counts only towards the length of the show: raised above 0.4 it would delay the callback
    /// while the box already stands at full scale.
    /// </summary>
    public const float RoleSeconds = 0.3f;

    private Action? _onShown;
    private Coroutine? _showing;
    private UiElement? _view;
    private UiElement? _container;
    private Text? _title;
    private Text? _desc;
    private Text? _loading;
    private Image? _picture;

    public string LoadingText { get; private set; } = string.Empty;

    public string TitleText { get; private set; } = string.Empty;

    public string DescText { get; private set; } = string.Empty;

    public string? IconName { get; private set; }

    /// <summary>The box's scale: 0 until its show animation has run.</summary>
    public float ContainerScale { get; private set; }

    /// <summary>
    /// True from the start of the show, before the box has grown or the callback has run.
    /// </summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Lays the box out inside the mask's element; without one the panel keeps its texts only.</summary>
    public void BuildView(UiElement? mask)
    {
        if (mask is null)
            return;
        _view = mask.AddChild("TipPanel");
        _view.Rect.Stretch();
        // The tip's own picture on a card beside its text.
        var figure = UiBuilder.Panel(_view, "role", -330f, -150f, 220f, 300f, UiPalette.Ember);
        _picture = UiBuilder.Panel(figure, "picture", 0f, 0f, 190f, 190f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        _picture.Element.SetActive(false);
        _container = UiBuilder.Panel(_view, "tipContainer", 110f, -150f, 640f, 360f, UiPalette.Panel);
        _title = UiBuilder.Text(_container, "titleTxt", string.Empty, 0f, 120f, 600f, 80f, 48f, UiPalette.Ember);
        _desc = UiBuilder.Text(_container, "descTxt", string.Empty, 0f, -20f, 600f, 180f, 36f, Engine.Rendering.Color.White);
        _loading = UiBuilder.Text(_view, "loadingTxt", string.Empty, 0f, -700f, 800f, 80f, 44f, UiPalette.Pale);
        _view.SetActive(false);
        _container.Rect.LocalScale = Vector2.Zero;
    }

    /// <summary>
    /// The callback runs only when the animation completes. A hide or a newer Show replaces it, so
    /// an interrupted show never reports.
    /// </summary>
    public void Show(bool show, Action? onShown)
    {
        _onShown = onShown;
        if (!show)
        {
            Rewind();
            GameObject.SetActive(false);
            _view?.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _view?.SetActive(true);
        Rewind();
        _showing = StartCoroutine(PlayShow());
    }

    /// <summary>
    /// Call after BuildView for the texts to appear: BuildView starts its elements empty and does
    /// not copy these properties.
    /// </summary>
    public void SetTip(TipRow tip)
    {
        LoadingText = Text(LoadingTextId);
        TitleText = Text(tip.TitleTextId);
        DescText = Text(tip.DescTextId);
        IconName = LoadingTipPicker.IconOf(tip) is { Length: > 0 } icon ? icon : null;
        // The elements are created together, so this one test covers the picture and the other
        // texts.
        if (_title is null)
            return;
        var art = IconName is null ? null : GameSprites.Ui(IconName);
        _picture!.Sprite = art;
        // A tip without an icon, or whose sprite is not found, hides the picture.
        _picture.Element.SetActive(art is not null);
        _title.Value = TitleText;
        _desc!.Value = DescText;
        _loading!.Value = LoadingText;
    }

    /// <summary>
    /// Deactivating the object by any route cancels the show, so the next one starts from scale 0.
    /// </summary>
    protected override void OnDisable() => Rewind();

    /// <summary>A localized text; empty until the localization table is loaded.</summary>
    internal static string Text(int id) => ConfigDatabase.IsLoaded<LocalizationTable>() ? LocalizedText.Get(id) : string.Empty;

    private void Rewind()
    {
        if (_showing is not null)
            StopCoroutine(_showing);
        _showing = null;
        SetScale(0f);
    }

    private void SetScale(float scale)
    {
        ContainerScale = scale;
        if (_container is not null)
            _container.Rect.LocalScale = new Vector2(scale, scale);
    }

    private IEnumerator PlayShow()
    {
        float t = 0f;
        float longest = MathF.Max(ContainerSeconds, RoleSeconds);
        while (t < longest)
        {
            t += EngineTime.UnscaledDeltaTime;
            // After 0.1 s the scale is 0.1 / 0.4 = 0.25; the clamp absorbs a last frame that
            // overshoots.
            SetScale(Math.Clamp(t / ContainerSeconds, 0f, 1f));
            yield return null;
        }
        SetScale(1f);
        _showing = null;
        // Both fields are cleared before the call, so a callback that calls Show again keeps its
        // new coroutine and callback.
        var shown = _onShown;
        _onShown = null;
        shown?.Invoke();
    }
}
