using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The popup above a tapped talent node: name, bonus line, description and, while the talent can
/// be unlocked, its price and the unlock button. Every opening is a new popup that destroys itself when hidden.
/// </summary>
public sealed class TalentDetail
{
    public const float AnimSeconds = 0.25f;
    public const float PanelOffset = 60f;

    public static readonly Color ShortColor = Color.FromRgba32(213, 51, 56);

    private readonly TalentStore _store;
    private readonly UiElement _root;
    private readonly UiElement _panel;
    private readonly Text _nameText;
    private readonly Text _valueText;
    private readonly Text _descText;
    private readonly UiElement _unlockBlock;
    private readonly Image _costIcon;
    private readonly Text _costText;
    private bool _animating;
    private bool _unlockTapped;
    private Action<TalentData>? _unlockCallback;

    public TalentDetail(UiElement parent, TalentStore store)
    {
        _store = store;
        _root = parent.AddChild("TalentDetails");
        Text name = null!, value = null!, desc = null!, cost = null!;
        UiElement block = null!;
        Image icon = null!;
        new UiBuilder(_root)
            .Panel("Panel", 640, 560, color: new Color(0.1f, 0.12f, 0.18f, 0.97f))
                .Column(spacing: 16, padding: 32, name: "Content")
                    .Text(string.Empty, out name, size: 48, name: "Name")
                    .Text(string.Empty, out value, size: 40, color: new Color(0.5f, 1f, 0.6f), name: "Value")
                    .Text(string.Empty, out desc, size: 32, name: "Desc")
                    .Row(spacing: 12, name: "Unlock").Out(out block)
                        .Image(null, 56, 56, name: "Icon").With(e => icon = e.GetComponent<Image>()!)
                        .Text(string.Empty, out cost, size: 40, name: "Value")
                        .Button(3300352, OnUnlockClick, width: 260, height: 100, name: "Button")
                    .End()
                .End()
            .End();
        _panel = _root.Find("Panel")!;
        (_nameText, _valueText, _descText, _costText, _costIcon, _unlockBlock) = (name, value, desc, cost, icon, block);
        _root.SetActive(false);
    }

    public TalentData? TalentData { get; private set; }

    /// <summary>Open: set when it starts opening, cleared when its hide ends.</summary>
    public bool Show { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsUnlockShown => _unlockBlock.ActiveSelf;

    public string CostText => _costText.Value;

    public Color CostColor => _costText.Color;

    public void PerformShow()
    {
        if (_animating || Show)
            return;
        _animating = Show = true;
        _root.SetActive(true);
        _panel.Rect.LocalScale = Vector2.Zero;
        _panel.Rect.ScaleTo(1f, AnimSeconds).OnComplete(() => _animating = false);
    }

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
        _nameText.Value = HeroScreenServices.Text(talent.Row.NameId);
        _valueText.Value = string.Format(CultureInfo.InvariantCulture, HeroScreenServices.Text(talent.EffectTextId), talent.ValueText);
        _descText.Value = HeroScreenServices.Text(talent.Row.DescId);
        _unlockBlock.SetActive(talent.State == TalentState.CanUnlock);
        bool afford = _store.CanAffordNext(talent.IsNormal ? talent.Cost : 0, talent.IsSpecial ? talent.Cost : 0);
        _costText.Color = afford ? Color.White : ShortColor;
        var currency = ItemBag.ItemRowOf(talent.Row.CostType);
        if (Config.ConfigQuery.IsEmptyRow(currency))
            return;
        _costIcon.Sprite = UiBuilder.Sprites?.Invoke($"{currency.IconAtlas}/{currency.Icon}");
        _costText.Value = "x" + StringFormatExt.Abbreviate(talent.Cost.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>Puts the panel just above a screen point.</summary>
    public void SetPanelPos(float x, float y) => _panel.Rect.AnchoredPosition = new Vector2(x, y + PanelOffset);

    public void OnListenerUnlock(Action<TalentData> callback) => _unlockCallback = callback;

    /// <summary>Hands the talent to the page once; a second tap while the popup shrinks does nothing.</summary>
    public void OnUnlockClick()
    {
        if (_unlockTapped || TalentData is not { } talent)
            return;
        _unlockTapped = true;
        _unlockCallback?.Invoke(talent);
        PerformHide();
        HeroManager.Current?.Events?.Fire(this, PlayerPowerChangedEventArgs.Create());
    }

    private void Destroy()
    {
        _animating = Show = false;
        IsDestroyed = true;
        _root.Destroy();
    }
}
