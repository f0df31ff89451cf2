/*
 * Shows one unlock card at a time and plays its short reveal. OnInit builds the layout once and
 * starts loading the figure's rig, which may arrive before or after the first opening. OnOpen
 * takes a FeatureRemindData, and Show puts every animated part back to its starting state.
 * OnUpdate then drives spin, breathing, sound and fade from one clock, _time. OnClose empties the
 * card and sets Data to null, which also stops OnUpdate, so the form can be opened again.
 */
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The unlock card (135): a title, a large icon and a line about what just opened, over spinning
/// rays that light up after a short beat. A new mission's card has no rays but its description.
/// </summary>
public sealed class FeatureRemindPanelLogic : UGuiForm
{
    public const string AssetName = "FeatureRemindPanelLogic";
    public const int FormId = UIFormIds.FeatureRemind;
    public const int RevealSoundId = 59;
    /// <summary>
    /// Counted from the opening on _time; with the fade of 0.17 s after it the card is fully lit at
    /// 1.20 s.
    /// </summary>
    public const float RevealDelay = 1.03f;
    public const float FadeSeconds = 0.17f;
    /// <summary>
    /// Time of one full turn of the rays, so they move 90 degrees a second.
    /// </summary>
    public const float SpinSeconds = 4f;
    public const float DimRayAlpha = 0.2f;

    private const string RaySprite = "UI/remind_rays";
    private const string FigureSprite = "UI/remind_figure";
    public const string FigureRigAddress = "Assets/GameMain/Spine/UI/feature_remind.json";
    public const string FigureAnimation = "idle";
    private const float CardWidth = 940f;
    private const float CardHeight = 1240f;
    // The art and its cover sit between the title and the line under them, so neither text is cut by the cover's edge.
    private const float ArtY = 80f;
    private const float ArtSize = 820f;
    private static readonly Color _titleColor = Color.FromHex("#FFD166");
    private static readonly Color _hintColor = Color.FromHex("#B8BCCB");
    private static readonly Color _cover = Color.FromHex("#151828");

    private UiElement _figure = null!;
    private UiSkeleton? _skeleton;
    private Image _rays = null!;
    private Image _glow = null!;
    /// <summary>
    /// Opaque plate over the glow and rays; its alpha goes from 1 to 0 in the reveal, which
    /// uncovers them.
    /// </summary>
    private Image _cover2 = null!;
    private Text _title = null!;
    private Text _subTitle = null!;
    private Text _desc = null!;
    private Image _icon = null!;
    /// <summary>
    /// The icon's layout size, to which each opening returns before a new sprite brings its own.
    /// </summary>
    private Vector2 _iconRestSize;
    private float _time;
    /// <summary>
    /// Set once per opening, so that the reveal sound plays a single time.
    /// </summary>
    private bool _revealed;
    private bool _spinning;

    public FeatureRemindData? Data { get; private set; }

    public string TitleText => _title.Value;

    public string SubTitleText => _subTitle.Value;

    public string DescText => _desc.Value;

    public bool IsDescShown => _desc.Element.ActiveSelf;

    public bool AreRaysShown => _rays.Element.ActiveSelf;

    public float RayAlpha => _rays.Color.A;

    public float CoverAlpha => _cover2.Color.A;

    public Image IconImage => _icon;

    /// <summary>The card's figure once its rig is read; the still laurel stands in until then.</summary>
    public UiSkeleton? SkeletonGraphic => _skeleton;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.78f);
        // A tap anywhere puts the card away, as on the reward page.
        root.AddComponent<Button>().OnClick.AddListener(() => Close());

        var card = UiBuilder.Panel(root, "Content", 0f, 40f, CardWidth, CardHeight);
        _glow = UiBuilder.Panel(card, "imgBg2", 0f, ArtY, ArtSize, ArtSize).AddComponent(new Image { Sprite = GameSprites.Ui(RaySprite), Color = new Color(1f, 0.85f, 0.4f, 0.35f), RaycastTarget = false, PreserveAspect = true });
        _glow.Element.Rect.LocalScale = new Vector2(0.7f, 0.7f);
        _rays = UiBuilder.Panel(card, "imgBg", 0f, ArtY, ArtSize, ArtSize).AddComponent(new Image { Sprite = GameSprites.Ui(RaySprite), Color = Color.White.WithAlpha(DimRayAlpha), RaycastTarget = false, PreserveAspect = true });
        // Built after the glow and rays so that it covers them, and before the figure and icon so
        // that these stay visible from the start.
        _cover2 = UiBuilder.Panel(card, "imgBgMask", 0f, ArtY, ArtSize, ArtSize).AddComponent(new Image { Color = _cover, RaycastTarget = false });
        UiSkin.Apply(_cover2, UiSkin.Box);
        _figure = UiBuilder.Image(card, "skeletonGraphic", FigureSprite, 0f, ArtY, 620f, 620f, Color.Clear);
        AttachFigure();
        _icon = UiBuilder.Panel(card, "icon", 0f, ArtY, 256f, 256f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // Taken here, before a loaded sprite can change the size.
        _iconRestSize = _icon.Element.Rect.SizeDelta;
        _title = UiBuilder.Text(card, "titleText", string.Empty, 0f, (CardHeight / 2f) - 70f, CardWidth - 60f, 110f, 72f, _titleColor);
        _subTitle = UiBuilder.Text(card, "subTitleText", string.Empty, 0f, -390f, CardWidth - 80f, 110f, 52f, Color.White);
        _desc = UiBuilder.Text(card, "descText", string.Empty, 0f, -500f, CardWidth - 100f, 140f, 38f, _hintColor);
        _desc.Wrap = true;
        _subTitle.Wrap = true;
        // These three get their text from the card's data, so they take only the font and no text
        // id.
        foreach (var text in new[] { _title, _subTitle, _desc })
            FormParts.FontOnly(text);
        var close = UiBuilder.Text(root, "Close", string.Empty, 0f, -(CardHeight / 2f) - 40f, CardWidth - 80f, 66f, 44f, _hintColor);
        FormParts.Localized(close, UiTextIds.CommonTapToClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Opened with anything else, null included, the form closes at once; Data is null, so
        // OnUpdate has nothing to drive.
        if (userData is not FeatureRemindData data)
        {
            Data = null;
            Close(true);
            return;
        }
        Data = data;
        Show(data);
    }

    private void Show(FeatureRemindData data)
    {
        bool background = data.ShowBackground;
        // The four parts go on and off together; without them only the icon and texts are left on
        // the card.
        foreach (var part in new[] { _figure, _rays.Element, _glow.Element, _cover2.Element })
            part.SetActive(background);
        _spinning = background;
        // An earlier opening may have left the rays bright and the cover clear, so both return to
        // their state before the reveal.
        _rays.Color = _rays.Color.WithAlpha(DimRayAlpha);
        _rays.Element.Rect.Rotation = 0f;
        _cover2.Color = _cover2.Color.WithAlpha(1f);
        _title.Value = data.Title;
        // The load callback below resizes the icon, so the size of the last card has to be undone
        // first.
        _icon.Element.Rect.SizeDelta = _iconRestSize;
        // The new size waits for the sprite to load; an empty name loads nothing and leaves the
        // icon at its layout size.
        if (data.Icon.Length > 0)
            AddressableAssetLoader.Instance.SetImageSprite(this, _icon, data.Icon, image => image.Element.Rect.SizeDelta = data.IconSize);
        // The names shift by one here: Description fills the line under the title, and Detail
        // fills the description text. A null Detail hides that text's node, while an empty one
        // keeps it active.
        _subTitle.Value = data.Description;
        _desc.Element.SetActive(data.Detail is not null);
        _desc.Value = data.Detail ?? string.Empty;
        _time = 0f;
        _revealed = false;
        // Does nothing while the rig is still loading; AttachFigure then starts the animation
        // itself when the rig arrives.
        if (background)
            _skeleton?.State?.SetAnimation(0, FigureAnimation, false);
    }

    // The rig sweeps the laurel in around the icon; a rig that cannot be read leaves the still laurel.
    private void AttachFigure()
    {
        SkeletonBodyLoader.LoadData(this, FigureRigAddress, data =>
        {
            // The load can finish after the form's nodes are gone, and there is then nothing to
            // attach to.
            if (_figure.IsDestroyed)
                return;
            // As a child of the figure, the rig takes on its breathing scale and is hidden with
            // it.
            var holder = _figure.AddChild("figure");
            holder.Rect.AnchorMin = holder.Rect.AnchorMax = holder.Rect.Pivot = new Vector2(0.5f, 0.5f);
            _skeleton = holder.AddComponent(new UiSkeleton { Sprites = GameSprites.Ui, RaycastTarget = false, UseScaledTime = true });
            _skeleton.Initialize(data);
            if (_figure.GetComponent<Image>() is { } still)
                still.Color = Color.Clear;
            // If the card is already open, Show found no skeleton to start, so the animation
            // begins here. With no card open, the next Show starts it.
            if (Data is { ShowBackground: true })
                _skeleton.State!.SetAnimation(0, FigureAnimation, false);
        }, null);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // Between openings the clock stands still.
        if (Data is null)
            return;
        _time += elapsedSeconds;
        // The remainder keeps the angle within one turn: at 1 s and again at 5 s it is -90
        // degrees.
        if (_spinning)
            _rays.Element.Rect.Rotation = -360f * (_time % SpinSeconds) / SpinSeconds;
        // The figure breathes while the card is up.
        float breath = 1f + (0.03f * MathF.Sin(_time * MathF.PI));
        // The sine repeats every 2 s, so the scale runs between 0.97 and 1.03, with its first peak
        // at 0.5 s.
        _figure.Rect.LocalScale = new Vector2(breath, breath);
        // Tested with >= because frames seldom land on the exact time; a long frame that jumps
        // past the delay still reveals once.
        if (!_revealed && _time >= RevealDelay)
        {
            _revealed = true;
            if (Data.ShowBackground)
                SoundPlayer.PlayUI(RevealSoundId, 1, 0f);
        }
        if (!_revealed)
            return;
        // Halfway, at 1.115 s, fade is 0.5: the rays are at alpha 0.6 and the cover at 0.5. The
        // clamp holds the end state for as long as the card stays open.
        float fade = Math.Clamp((_time - RevealDelay) / FadeSeconds, 0f, 1f);
        if (Data.ShowBackground)
            _rays.Color = _rays.Color.WithAlpha(DimRayAlpha + ((1f - DimRayAlpha) * fade));
        _cover2.Color = _cover2.Color.WithAlpha(1f - fade);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Each opening starts from an empty card.
        _title.Value = string.Empty;
        _subTitle.Value = string.Empty;
        _desc.Value = string.Empty;
        // Without this the next card would show the old icon until its own sprite has loaded, or
        // for good if it names none.
        _icon.Sprite = null;
        _spinning = false;
        _rays.Element.Rect.Rotation = 0f;
        _figure.Rect.LocalScale = Vector2.One;
        // Skipped if the rig never loaded. The pose is reset and the tracks cleared before the
        // empty state is applied, so the last frame of this showing does not carry over into the
        // next.
        if (_skeleton is { Skeleton: { } skeleton, State: { } state })
        {
            skeleton.SetToSetupPose();
            state.ClearTracks();
            state.Update(0f);
            state.Apply(skeleton);
        }
        // Also keeps a rig that arrives after closing from starting its animation on a card that
        // is not open.
        Data = null;
    }
}
