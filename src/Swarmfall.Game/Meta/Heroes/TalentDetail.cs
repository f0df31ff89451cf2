/*
 * Builds, fills, places and animates the popup for one talent node. The constructor leaves it
 * hidden; SetTalentData fills it and sizes the panel, SetPanelPos then places that panel by the
 * node, and PerformShow scales it up. That order matters, because placing reads the height that
 * filling sets and filling puts the arrow back under the panel. A tap on the unlock button hands
 * the talent to the registered callback and starts PerformHide, whose end destroys the elements,
 * so an instance serves one opening.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The popup above a tapped talent node: name, bonus line, description and, while the talent can
/// be unlocked, the unlock button with its price. Every opening is a new popup that destroys itself when hidden.
/// </summary>
public sealed class TalentDetail
{
    public const float AnimSeconds = 0.25f;
    /// <summary>
    /// SetPanelPos adds a further 75 to this, leaving 135 units between the node's centre and the
    /// panel's edge.
    /// </summary>
    public const float PanelOffset = 60f;
    public const float Width = 720f;
    public const int UnlockTextId = 3300352;
    public const int NeedsLevelTextId = 5200002;
    public const int NeedsPreviousTextId = 5200003;
    public const int LearnedTextId = 5200004;
    public const string ArrowSprite = "UI/popup_arrow";

    /// <summary>
    /// Colour of the price when the player cannot afford it.
    /// </summary>
    public static readonly Color ShortColor = Color.FromRgba32(213, 51, 56);

    // Heights of the panel with and without the unlock button; the texts keep to its top.
    private const float OpenHeight = 540f;
    private const float ClosedHeight = 420f;

    private readonly TalentStore _store;
    private readonly HeroScreenServices _services;
    private readonly UiElement _root;
    private readonly UiElement _panel;
    private readonly Text _nameText;
    private readonly Text _valueText;
    private readonly Text _descText;
    private readonly Text _stateText;
    private readonly UiElement _unlockBlock;
    private readonly Button _unlockButton;
    private readonly Image _costIcon;
    private readonly Text _costText;
    private bool _animating;
    /// <summary>
    /// Not reset anywhere, since the popup is destroyed after its one unlock tap.
    /// </summary>
    private bool _unlockTapped;
    private Action<TalentData>? _unlockCallback;

    public TalentDetail(UiElement parent, TalentStore store, HeroScreenServices services)
    {
        _services = services;
        _store = store;
        _root = parent.AddChild("TalentDetails");
        _root.Rect.Stretch();
        // The panel's pivot is its bottom edge, so it grows up from just above the node.
        _panel = UiBuilder.Panel(_root, "Panel", 0f, 0f, Width, OpenHeight);
        _panel.Rect.Pivot = new Vector2(0.5f, 0f);
        UiSkin.Apply(_panel.AddComponent(new Image { Color = Color.FromHex("#1B2438") }), UiSkin.Panel);
        // Starting place only: Layout and SetPanelPos both move the arrow, finding it by this
        // name.
        var arrow = UiBuilder.Panel(_panel, "arrow", 0f, -OpenHeight / 2f, 64f, 40f);
        arrow.AddComponent(new Image { Sprite = UiSkin.Find(ArrowSprite), Color = Color.FromHex("#1B2438"), RaycastTarget = false });
        var content = UiBuilder.Panel(_panel, "Content", 0f, 0f, Width, OpenHeight);
        var name = UiBuilder.Panel(content, "Name", 0f, 0f, Width - 60f, 70f);
        _nameText = UiBuilder.Text(name, "Text", string.Empty, 0f, 0f, Width - 60f, 70f, 52f, UiPalette.Pale);
        _valueText = UiBuilder.Text(content, "Value", string.Empty, 0f, 0f, Width - 60f, 60f, 44f, Color.FromHex("#7CF29A"));
        _descText = UiBuilder.Text(content, "Desc", string.Empty, 0f, 0f, Width - 80f, 110f, 34f, Color.White);
        _stateText = UiBuilder.Text(content, "State", string.Empty, 0f, 0f, Width - 80f, 50f, 32f, UiPalette.Ember);
        _nameText.BestFit = _valueText.BestFit = _stateText.BestFit = true;
        _unlockBlock = UiBuilder.Panel(content, "Unlock", 0f, 0f, Width, 130f);
        _unlockButton = UiBuilder.Button(_unlockBlock, "Button", string.Empty, 0f, 0f, 440f, 116f, UiPalette.Green, OnUnlockClick);
        UIButtonSound.AddTo(_unlockButton);
        // The button's caption is found by its child name. It moves 100 to the left and the price
        // goes 100 to the right, so both fit in the 440 wide button.
        var label = _unlockButton.Element.Find("label")!;
        label.Rect.SizeDelta = new Vector2(200f, 100f);
        label.Rect.AnchoredPosition = new Vector2(-100f, 0f);
        LocalizedTextBinding.Bind(label.GetComponent<Text>()!, _ => services.Text(UnlockTextId));
        var item = UiBuilder.Panel(_unlockButton.Element, "Item", 100f, 0f, 220f, 100f);
        _costIcon = UiBuilder.Panel(item, "Icon", -70f, 0f, 64f, 64f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        _costText = UiBuilder.Text(item, "Value", string.Empty, 40f, 0f, 150f, 80f, 44f, Color.White, UiAlignment.MiddleLeft);
        _costText.BestFit = true;
        // Stays inactive until PerformShow, so filling and placing happen unseen.
        _root.SetActive(false);
    }

    public TalentData? TalentData { get; private set; }

    /// <summary>Open: set when it starts opening, cleared when its hide ends.</summary>
    public bool Show { get; private set; }

    /// <summary>
    /// Set when the shrinking ends, not when it starts; from then on PerformHide does nothing.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Opening or closing.</summary>
    public bool IsAnimating => _animating;

    public bool IsUnlockShown => _unlockBlock.ActiveSelf;

    public string CostText => _costText.Value;

    public Color CostColor => _costText.Color;

    public string ValueText => _valueText.Value;

    public string StateText => _stateText.Value;

    public UiElement Panel => _panel;

    public Button UnlockButton => _unlockButton;

    /// <summary>The talent's bonus line in the current language; a broken format shows the bare value.</summary>
    public static string EffectText(TalentData talent, HeroScreenServices services)
    {
        // Id 0 stands for no text, so the value is shown alone.
        if (talent.EffectTextId == 0)
            return talent.ValueText;
        try
        {
            // The value fills {0}: a text "+{0} attack" with the value "5" gives "+5 attack". A
            // text that asks for {1} throws and falls to the catch.
            return string.Format(CultureInfo.InvariantCulture, services.Text(talent.EffectTextId), talent.ValueText);
        }
        catch (FormatException)
        {
            return talent.ValueText;
        }
    }

    public void PerformShow()
    {
        if (_animating || Show)
            return;
        // Both flags are set before the tween starts, so a second call during the opening returns
        // above.
        _animating = Show = true;
        _root.SetActive(true);
        // Starts from nothing and grows to full size around the pivot on the panel's bottom edge.
        _panel.Rect.LocalScale = Vector2.Zero;
        _panel.Rect.ScaleTo(1f, AnimSeconds).SetEase(Ease.OutBack).OnComplete(() => _animating = false);
    }

    /// <summary>
    /// Shrinks the panel and destroys the popup at the end. It does not wait for an opening in
    /// progress, so a popup can be dismissed while still growing. Show stays true until Destroy.
    /// </summary>
    public void PerformHide()
    {
        if (IsDestroyed)
            return;
        _animating = true;
        _panel.Rect.ScaleTo(0f, AnimSeconds).OnComplete(Destroy);
    }

    public void SetTalentData(TalentData talent)
    {
        TalentData = talent;
        _nameText.Value = _services.Text(talent.Row.NameId);
        // Bound with the talent captured, so the bonus line is worked out by EffectText whenever
        // the binding asks for it.
        LocalizedTextBinding.Bind(_valueText, _ => EffectText(talent, _services));
        _descText.Value = _services.Text(talent.Row.DescId);
        var state = talent.State;
        _unlockBlock.SetActive(state == TalentState.CanUnlock);
        // Lock has two explanations: IsLocked names the level the tier needs, otherwise the
        // previous talent is the obstacle. The guarded case must come first or it would not be
        // reached. CanUnlock gives an empty text, and its line is hidden below.
        _stateText.Value = state switch
        {
            TalentState.Unlock => _services.Text(LearnedTextId),
            TalentState.Lock when talent.IsLocked => _services.Format(NeedsLevelTextId, talent.GroupLevel),
            TalentState.Lock => _services.Text(NeedsPreviousTextId),
            _ => string.Empty,
        };
        _stateText.Element.SetActive(state != TalentState.CanUnlock);
        Layout(state == TalentState.CanUnlock ? OpenHeight : ClosedHeight);
        // The cost is passed in the place of its own kind and 0 in the other: a normal talent
        // costing 50 asks for (50, 0), a special one for (0, 50).
        bool afford = _store.CanAffordNext(talent.IsNormal ? talent.Cost : 0, talent.IsSpecial ? talent.Cost : 0);
        _costText.Color = afford ? Color.White : ShortColor;
        // An unknown currency leaves icon and price untouched; this comes last so that the rest of
        // the popup is already filled.
        if (!ItemBag.TryGetItemRow(talent.Row.CostType, out var currency))
            return;
        _costIcon.Sprite = Data.Assets.GameSprites.Packed($"{currency.IconAtlas}/{currency.Icon}");
        _costText.Value = "x" + StringFormatExt.Abbreviate(talent.Cost.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>
    /// Puts the panel's bottom just above a screen point, kept inside the page; where the page's top
    /// would cut it off it opens below the point instead.
    /// </summary>
    public void SetPanelPos(float x, float y)
    {
        // The page's own rectangle: this popup is new and has not been laid out yet.
        var page = (_root.Parent ?? _root).Rect;
        // A point that cannot be converted leaves the panel where it was.
        if (!page.ScreenToLocal(new Vector2(x, y), out var local))
            return;
        var bounds = page.Rect;
        float height = _panel.Rect.SizeDelta.Y;
        float half = Width / 2f;
        // Keeps the popup 10 units inside the page's sides. On a page from -540 to 540 the centre
        // is held between -170 and 170. A page no wider than the popup uses the tapped x.
        float px = bounds.Width > Width ? Math.Clamp(local.X, bounds.XMin + half + 10f, bounds.XMax - half - 10f) : local.X;
        float above = local.Y + PanelOffset + 75f;
        // Example: with the page's top at 960 and a 540 high panel, a node at y 300 gives above =
        // 435 and a top of 975, which is too high. The panel then gets its bottom at 300 - 135 -
        // 540 = -375, so its top lies 135 under the node.
        bool below = bounds.Height > 0f && above + height > bounds.YMax;
        float py = below ? local.Y - PanelOffset - 75f - height : above;
        var anchor = bounds.Center;
        // Turns page coordinates into an offset from the page's centre, which differs when the
        // page's origin is not in its middle.
        _panel.Rect.AnchoredPosition = new Vector2(px, py) - new Vector2(anchor.X, anchor.Y);
        var arrow = _panel.Find("arrow")!;
        // The arrow follows the node even when the panel was pushed sideways: node x 400 and panel
        // x 170 put it at 230. It stays 40 from the corners and, below the node, moves to the top
        // edge and turns over.
        arrow.Rect.AnchoredPosition = new Vector2(Math.Clamp(local.X - px, -half + 40f, half - 40f), below ? (height / 2f) + 16f : (-height / 2f) - 16f);
        arrow.Rect.Rotation = below ? 180f : 0f;
    }

    public void OnListenerUnlock(Action<TalentData> callback) => _unlockCallback = callback;

    /// <summary>Hands the talent to the page once; a second tap while the popup shrinks does nothing.</summary>
    public void OnUnlockClick()
    {
        if (_unlockTapped || TalentData is not { } talent)
            return;
        // Set before the callback runs, so a tap arriving during it is refused as well.
        _unlockTapped = true;
        _unlockCallback?.Invoke(talent);
        PerformHide();
        // Fired after the callback has returned, so listeners read the player's power once the
        // page has dealt with the unlock.
        _services.Roster().Events?.Fire(this, PlayerPowerChangedEventArgs.Create());
    }

    // The texts stack from the panel's top; the unlock button takes the bottom when shown.
    private void Layout(float height)
    {
        // Heights are measured from the middle of the content. At 540, top is 270, which puts the
        // name at 200 and the unlock button at -175; at 420 the name is at 140 and the state line
        // at -150. The button and the state line share the bottom, as only one is shown.
        _panel.Rect.SizeDelta = new Vector2(Width, height);
        var content = _panel.Find("Content")!;
        content.Rect.SizeDelta = new Vector2(Width, height);
        float top = height / 2f;
        // The name text sits in a box of its own, so the box is moved and not the text.
        _nameText.Element.Parent!.Rect.AnchoredPosition = new Vector2(0f, top - 70f);
        _valueText.Element.Rect.AnchoredPosition = new Vector2(0f, top - 140f);
        _descText.Element.Rect.AnchoredPosition = new Vector2(0f, top - 235f);
        _stateText.Element.Rect.AnchoredPosition = new Vector2(0f, -top + 60f);
        _unlockBlock.Rect.AnchoredPosition = new Vector2(0f, -top + 95f);
        _panel.Find("arrow")!.Rect.AnchoredPosition = new Vector2(0f, -top - 16f);
    }

    private void Destroy()
    {
        _animating = Show = false;
        IsDestroyed = true;
        _root.Destroy();
    }
}
