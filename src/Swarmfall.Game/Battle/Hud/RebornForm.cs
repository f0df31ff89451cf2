/*
 * Shows the revive offer and passes input and time to a ReviveOffer, which holds the offer's logic
 * and answers through IReviveFormView. OnInit builds the widgets once, and OnOpen holds the run's
 * pause and starts the offer. OnUpdate then ticks it, and the buttons forward clicks to it. The
 * offer calls back to set the price, the seconds and the button layout, or to close the form.
 * OnClose tells the offer and releases the pause.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The revive offer over the fallen hero (form 111): an advert or gems, or closing, which lets the
/// run be lost. The run stands still while it is open; its countdown runs on real time.
/// </summary>
public sealed class RebornForm : UGuiForm, IReviveFormView
{
    public const int FormId = ReviveOffer.FormId;
    public const string AssetName = "Reborn";
    public const int TitleTextId = 3300250;
    public const int WatchAdTextId = 3300251;
    public const int PayTextId = 3300252;
    public const int HintTextId = 3300253;

    private static readonly Color _tooExpensive = new(0.8352941f, 0.2f, 0.21960784f, 1f);
    private static readonly LogChannel _log = Log.For("battle");

    private readonly RunPause _runPause;
    /// <summary>
    /// Null until the first valid open, then kept for later ones; callers use ?. because updates,
    /// clicks or a close can come before it exists.
    /// </summary>
    private ReviveOffer? _offer;
    private UiElement _body = null!;
    private UiElement _panel = null!;
    private UiElement _loneAd = null!;
    private Text _seconds = null!;
    private Text _price = null!;

    // The wallet, adverts, toasts and stored flags behind the offer.
    private readonly ReviveServices _services;

    public RebornForm(ReviveServices services, GamePause pause)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _runPause = new RunPause(pause);
    }

    /// <summary>
    /// Exactly one of the two is active: the lone advert button, or the panel with advert, gems and
    /// price. Swapping them changes the content's height, so the layout is rebuilt at once.
    /// </summary>
    void IReviveFormView.ShowLoneAd(bool lone)
    {
        _loneAd.SetActive(lone);
        _panel.SetActive(!lone);
        UiCanvas.RebuildLayoutImmediate(_body);
    }

    void IReviveFormView.SetPrice(string text, bool tooExpensive)
    {
        _price.Value = text;
        // The colour is set on each call, so a price that becomes affordable turns white again.
        _price.Color = tooExpensive ? _tooExpensive : Color.White;
    }

    void IReviveFormView.SetSeconds(int seconds) => _seconds.Value = seconds.ToString(CultureInfo.InvariantCulture);

    void IReviveFormView.Close() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _body = FormParts.Body(FormParts.Root(Surface, AssetName));
        // Only the width is fixed here; the height of 0 is replaced by the size fitter added
        // below.
        _body.Rect.SizeDelta = new Vector2(900f, 0f);
        _body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        // The advert button exists twice, inside the panel and alone below it, and both lead to
        // OnWatchAd; ShowLoneAd decides which one is seen.
        new UiBuilder(_body)
            .Column(spacing: 36f, padding: 56f)
                .Text(TitleTextId, size: 72f, color: Color.FromHex("#FFD166"))
                .Text(HintTextId, size: 40f)
                .Text(string.Empty, out _seconds, size: 160f, name: "secondText")
                .Column(spacing: 28f, name: "panelBtns").Out(out _panel)
                    .Button(WatchAdTextId, OnWatchAd, width: 560f, height: 140f, color: Color.FromHex("#2A9D8F"), name: "adBtn")
                    .Button(PayTextId, OnPayDiamonds, width: 560f, height: 140f, color: Color.FromHex("#E76F51"), name: "diamondBtn")
                    .Text(string.Empty, out _price, size: 48f, name: "diamondPriceText")
                .End()
                .Button(WatchAdTextId, OnWatchAd, width: 560f, height: 140f, color: Color.FromHex("#2A9D8F"), name: "adBtn2").Out(out _loneAd)
                .Button(UiTextIds.CommonClose, Close, width: 360f, height: 110f, color: Color.FromHex("#3E5C76"), name: "closeBtn")
            .End();
        // The body is as tall as the offer it shows: the lone advert is no tall empty panel.
        _body.AddComponent(new VerticalLayoutGroup { ChildForceExpandWidth = true });
        _body.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        FormParts.FontOnly(_seconds);
        FormParts.FontOnly(_price);
        _loneAd.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Without a fallen hero to answer there is nothing to pay for.
        if (userData is not ReviveCallbackHolder)
        {
            _log.Warning("the revive form opened without a hero to revive; closing it");
            Close();
            // Leaves before the hold, so a refused open neither pauses the run nor starts an
            // offer.
            return;
        }
        _runPause.Hold();
        _offer ??= new ReviveOffer(this, _services);
        _offer.Open(userData);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // Takes the real elapsed time, since the run is paused while the offer counts down.
        _offer?.Tick(realElapsedSeconds);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // The offer hears of the close before the pause is released, so its closing work starts
        // with the run still held.
        _offer?.Closed();
        _runPause.Release();
    }

    private void OnWatchAd() => _offer?.WatchAd();

    private void OnPayDiamonds() => _offer?.PayDiamonds();
}
