/*
 * Plays the reveal of won prizes in timed stages: the screen darkens, each prize flies to its slot
 * and turns into a card, then the ways to close appear. OnInit builds a pool of slots, cards and
 * flyers; OnOpen resets it, keeps the args and starts the fade that leads into Reveal. Reveal
 * pairs each result with the card and flyer of the same index and takes the slot from SlotsFor.
 * The last card to finish calls ShowClose, which enables the button and the tap layer, both bound
 * to CloseAction. The form owns its tweens, so OnClose can stop them together.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The roulette's won prizes (form 122): the screen darkens, each prize's icon flies from its tile to a
/// slot and a detail card pops there; the close button comes last and runs the roulette's close action.
/// </summary>
public sealed class LuckyTrainResultFormLogic : UGuiForm
{
    public const string AssetName = "LuckyTrainResultFormLogic";
    public const int SlotCount = 5;
    public const int PipCount = 5;
    public const float DarkenDuration = 0.5f;
    public const float RevealInterval = 0.2f;

    private const float CardWidth = 168f;
    private const float CardHeight = 560f;
    private const float IconSize = 64f;

    /// <summary>
    /// Empty layout cells, indexed by slot, that supply positions on screen; _cards and _flyers are
    /// indexed by result instead.
    /// </summary>
    private readonly UiElement[] _slots = new UiElement[SlotCount];
    private readonly Card[] _cards = new Card[SlotCount];
    private readonly Flyer[] _flyers = new Flyer[SlotCount];
    private Image _dim = null!;
    private UiElement _content = null!;
    private UiElement _closeButton = null!;
    private UiElement _fullScreen = null!;
    private LuckyTrainResultArgs? _args;
    /// <summary>
    /// One more than the highest index of a card that has finished its pop, so a card still growing
    /// is not counted.
    /// </summary>
    private int _shownCards;

    /// <summary>
    /// Empty rather than null before opening, after closing, or when the form was opened with
    /// something other than LuckyTrainResultArgs.
    /// </summary>
    public IReadOnlyList<RouletteResult> Results => _args?.Results ?? [];

    /// <summary>The slots of the row a number of results lands in: 1 takes the middle, 3 the middle three, 5 all.</summary>
    public static int[] SlotsFor(int count) => count switch
    {
        5 => [0, 1, 2, 3, 4],
        3 => [1, 2, 3],
        1 => [2],
        _ => [],
    };

    public bool IsCloseShown => _closeButton.ActiveSelf;

    public int CardsShown => _shownCards;

    public float DimAlpha => _dim.Color.A;

    /// <summary>
    /// The index is the result's place in Results, not its slot: a single prize is result 0 on card
    /// 0, though it stands in slot 2. An index outside 0 to 4 throws.
    /// </summary>
    public string TitleAt(int result) => _cards[result].Title.Value;

    public string SubtitleAt(int result) => _cards[result].Subtitle.Value;

    /// <summary>The slot a result's card stands in; -1 when it has none.</summary>
    public int SlotOf(int result) => _cards[result].Slot;

    /// <summary>
    /// ActiveSelf is the container's own flag. Hide turns off just the card's root, so this still
    /// tells the state left by the last Show.
    /// </summary>
    public bool IsLevelShown(int result) => _cards[result].LevelContainer.ActiveSelf;

    public bool IsSuperLook(int result) => _cards[result].BackSuper.ActiveSelf && _cards[result].LevelSuper.ActiveSelf;

    public int PipsOn(int result)
    {
        var card = _cards[result];
        // One hierarchy check covers a hidden card, a filler whose level container is off and an
        // evolved prize whose pip row is off.
        if (!card.Pips[0].Element.ActiveInHierarchy)
            return 0;
        int on = 0;
        foreach (var pip in card.Pips)
            on += pip.Select ? 1 : 0;
        return on;
    }

    public void CloseAction()
    {
        // The args are taken out before Close because OnClose clears the field too. A second tap
        // then finds null, so the callback runs at most once per opening.
        var args = _args;
        _args = null;
        Close();
        args?.OnClose();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        var dim = root.AddChild("dim");
        dim.Rect.Stretch();
        _dim = dim.AddComponent<Image>();
        _dim.Color = new Color(0.02f, 0.03f, 0.06f, 0f);
        // A tap anywhere off the cards closes too.
        _fullScreen = root.AddChild("fullScreen");
        _fullScreen.Rect.Stretch();
        // Fully transparent, since the layer is there for taps and the darkening is left to dim.
        _fullScreen.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        _fullScreen.AddComponent<Button>().OnClick.AddListener(CloseAction);
        // Stays off until ShowClose, so a tap on it cannot cut the reveal short.
        _fullScreen.SetActive(false);
        var body = FormParts.Body(root);
        // The dark and the tap layer lie under the cards and the close button.
        if (body != root)
        {
            // The body's index is read afresh for the second move, since the first may have
            // shifted it.
            dim.SiblingIndex = body.SiblingIndex;
            _fullScreen.SiblingIndex = body.SiblingIndex;
        }
        body.Rect.SizeDelta = new Vector2(1060f, 1000f);
        new UiBuilder(body)
            .Column(spacing: 40f, padding: 20f, align: UiAlignment.MiddleCenter).Out(out var column)
                .Text(UiTextIds.LuckyResultsTitle, size: 64f, color: Color.FromHex("#FFD166"))
                .Row(spacing: 48f, name: "slots").Out(out var row)
                .End()
                .Button(UiTextIds.CommonClose, CloseAction, width: 360f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "Close").Out(out _closeButton)
            .End();
        // The close button keeps its own width rather than spanning the whole row of cards.
        column.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandWidth = false;
        for (int i = 0; i < SlotCount; i++)
        {
            _slots[i] = row.AddChild("slot" + i);
            var slotSize = _slots[i].AddComponent<LayoutElement>();
            slotSize.PreferredWidth = CardWidth;
            slotSize.PreferredHeight = CardHeight;
            _slots[i].Rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        }
        // Cards and flyers live in this overlay instead of in the row, so the row's layout does
        // not fight the tweens that move and scale them.
        _content = body.AddChild("content");
        _content.Rect.Stretch();
        for (int i = 0; i < SlotCount; i++)
            _cards[i] = new Card(_content, i);
        // Flyers are added after the cards, as later siblings, so an icon in flight passes over
        // cards already open.
        for (int i = 0; i < SlotCount; i++)
            _flyers[i] = new Flyer(_content, i);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Null or a value of another type gives null here; the form then darkens and goes straight
        // to the close button.
        _args = userData as LuckyTrainResultArgs;
        _shownCards = 0;
        _fullScreen.SetActive(false);
        _closeButton.SetActive(false);
        foreach (var card in _cards)
            card.Hide();
        foreach (var flyer in _flyers)
            flyer.Root.SetActive(false);
        // OnClose leaves the dim as it stands, so a reopened form needs its alpha back at 0 for
        // the fade to start from clear.
        _dim.Color = _dim.Color with { A = 0f };
        TweenManager.Instance.Sequence()
            .Append(_dim.FadeTo(0.95f, DarkenDuration))
            .AppendCallback(Reveal)
            .SetRealTime()
            .SetOwner(this);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Without this, a pending Reveal, card or ShowClose callback could turn elements back on
        // after the form has closed.
        TweenManager.Instance.KillOwner(this);
        // Dropped without running its callback: CloseAction is what does that, so a close by
        // another path skips it.
        _args = null;
        _closeButton.SetActive(false);
        _fullScreen.SetActive(false);
        foreach (var card in _cards)
            card.Hide();
        foreach (var flyer in _flyers)
            flyer.Root.SetActive(false);
        base.OnClose(isShutdown, userData);
    }

    // One prize every 0.2 s: its icon flies from the tile to its slot, then its card pops in there.
    private void Reveal()
    {
        var results = Results;
        // Counts other than 1, 3 and 5 give an empty array, which makes count 0: no cards, just
        // the close button.
        int[] slots = SlotsFor(results.Count);
        int count = Math.Min(results.Count, slots.Length);
        for (int i = 0; i < count; i++)
        {
            var result = results[i];
            var card = _cards[i];
            var flyer = _flyers[i];
            card.Slot = slots[i];
            // The cards are not children of the slots, so the slot's screen centre is converted to
            // the overlay's local space. It serves as both the flight's end and the card's
            // position.
            var end = ToContent(_slots[slots[i]].Rect.ScreenCenter);
            flyer.Setup(result, ToContent(result.Position));
            // The callbacks run after the loop has ended, when a captured i would equal count; a
            // copy declared in the body keeps the value of its own pass.
            int index = i;
            bool last = i == count - 1;
            // Counted from the start of Reveal, icon i appears at 0.2 * i, rests 0.2 s on its
            // tile, flies and grows for 0.18 s, shrinks for 0.06 s and holds for 0.06 s, as the
            // second tween to the same scale changes nothing. It ends at 64 * 1.882353, about 120,
            // the size of the card's icon. Icon 1 appears just as icon 0 takes off.
            TweenManager.Instance.Sequence()
                .AppendInterval(RevealInterval * i)
                .AppendCallback(() => flyer.Root.SetActive(true))
                .AppendInterval(0.2f)
                .Append(flyer.Root.Rect.AnchorPosTo(end, 0.18f))
                .Join(flyer.Root.Rect.ScaleTo(2.4470587f, 0.18f))
                .Append(flyer.Root.Rect.ScaleTo(1.882353f, 0.06f))
                .Append(flyer.Root.Rect.ScaleTo(1.882353f, 0.06f))
                .AppendCallback(() => flyer.Root.SetActive(false))
                .SetRealTime()
                .SetOwner(this);
            // The delay repeats the flyer's timing, 0.2 * i + 0.5 s, so the card opens as the icon
            // vanishes: at 0.9 s for index 2. Changing the flight's durations means changing this
            // sum too. Of five prizes, the last opens at 1.3 s and settles at 1.6 s.
            TweenManager.Instance.Sequence()
                .AppendInterval(RevealInterval * i + 0.2f + 0.18f + 0.12f)
                .AppendCallback(() => card.Show(result, end))
                .Append(card.Root.Rect.ScaleTo(1.1f, 0.24f))
                .Append(card.Root.Rect.ScaleTo(1f, 0.06f))
                .AppendCallback(() => OnCardShown(index, last))
                .SetRealTime()
                .SetOwner(this);
        }
        // With no card to finish, OnCardShown is not called, so the close button must be brought
        // up here.
        if (count == 0)
            ShowClose();
    }

    private void OnCardShown(int index, bool last)
    {
        // Max keeps the count from falling, whatever order the cards finish in.
        _shownCards = Math.Max(_shownCards, index + 1);
        if (last)
            ShowClose();
    }

    private void ShowClose()
    {
        _fullScreen.SetActive(true);
        _closeButton.SetActive(true);
        // Starts from nothing, overshoots to 1.2 and settles at 1; the button is already active
        // while it grows.
        _closeButton.Rect.LocalScale = Vector2.Zero;
        TweenManager.Instance.Sequence()
            .Append(_closeButton.Rect.ScaleTo(1.2f, 0.4f))
            .Append(_closeButton.Rect.ScaleTo(1f, 0.1f))
            .SetRealTime()
            .SetOwner(this);
    }

    /// <summary>
    /// Takes screen coordinates, which is therefore what RouletteResult.Position has to hold.
    /// </summary>
    private Vector2 ToContent(Vector2 screen)
    {
        _content.Rect.ScreenToLocal(screen, out var local);
        return local;
    }

    // The small icon that flies from a tile to a slot.
    private sealed class Flyer
    {
        private readonly Image _normalBack;
        private readonly Image _superBack;
        private readonly Image _icon;

        public Flyer(UiElement content, int index)
        {
            Root = content.AddChild("flyer" + index);
            Root.Rect.SizeDelta = new Vector2(IconSize, IconSize);
            _normalBack = Back(Root, "normalBack", LuckyTrainItemLogic.NormalBackground);
            _superBack = Back(Root, "superBack", LuckyTrainItemLogic.SuperBackground);
            var icon = Root.AddChild("icon");
            icon.Rect.Stretch();
            _icon = icon.AddComponent<Image>();
            Root.SetActive(false);
        }

        public UiElement Root { get; }

        /// <summary>
        /// Prepares the icon but leaves it hidden; Reveal's callback turns it on when its turn
        /// comes. The scale is reset because an earlier flight leaves it at about 1.88.
        /// </summary>
        public void Setup(RouletteResult result, Vector2 at)
        {
            _normalBack.Element.SetActive(!result.IsSuper);
            _superBack.Element.SetActive(result.IsSuper);
            SkillFormServices.LoadIcon(this, _icon, result.Reward.Icon);
            Root.Rect.AnchoredPosition = at;
            Root.Rect.LocalScale = Vector2.One;
        }

        private Image Back(UiElement parent, string name, string sprite)
        {
            var e = parent.AddChild(name);
            e.Rect.Stretch();
            var image = e.AddComponent<Image>();
            SkillFormServices.LoadIcon(this, image, sprite);
            return image;
        }
    }

    // The prize's card in its slot: icon, name, description and its level as pips, or the evolved mark.
    private sealed class Card
    {
        public Card(UiElement content, int index)
        {
            Root = content.AddChild("card" + index);
            Root.Rect.SizeDelta = new Vector2(CardWidth, CardHeight);
            BackNormal = Fill(Root, "backNormal", Color.FromHex("#2F4A6D"));
            BackSuper = Fill(Root, "backSuper", Color.FromHex("#6B3FA0"));
            var icon = Root.AddChild("icon");
            icon.Rect.SizeDelta = new Vector2(120f, 120f);
            icon.Rect.AnchoredPosition = new Vector2(0f, 190f);
            Icon = icon.AddComponent<Image>();
            Title = Label(Root, "title", 30f, 90f, 56f, Color.FromHex("#FFFFFF"));
            Subtitle = Label(Root, "subtitle", 22f, -40f, 200f, Color.FromHex("#C9D6E8"));
            LevelContainer = Root.AddChild("levelContainer");
            LevelContainer.Rect.SizeDelta = new Vector2(CardWidth - 16f, 36f);
            LevelContainer.Rect.AnchoredPosition = new Vector2(0f, -240f);
            var level = LevelContainer.AddChild("level");
            level.Rect.Stretch();
            // Five pips of 24 with four gaps of 6 take 144, which fits the container's 152.
            level.AddComponent<HorizontalLayoutGroup>().Spacing = 6f;
            Pips = new ImageSelectState[PipCount];
            for (int i = 0; i < PipCount; i++)
            {
                var pip = level.AddChild("pip" + i);
                var pipSize = pip.AddComponent<LayoutElement>();
                pipSize.PreferredWidth = 24f;
                pipSize.PreferredHeight = 24f;
                Pips[i] = LevelStars.Add(pip.AddComponent<Image>());
            }
            LevelSuper = LevelContainer.AddChild("levelSuper");
            LevelSuper.Rect.Stretch();
            var mark = LevelSuper.AddComponent<Text>();
            mark.Value = LocalizedText.Get(UiTextIds.LuckyEvolvedMark);
            mark.FontSize = 26f;
            mark.Color = Color.FromHex("#F59A23");
            mark.Alignment = UiAlignment.MiddleCenter;
            Hide();
        }

        public UiElement Root { get; }
        public UiElement BackNormal { get; }
        public UiElement BackSuper { get; }
        public Image Icon { get; }
        public Text Title { get; }
        public Text Subtitle { get; }
        public UiElement LevelContainer { get; }
        public ImageSelectState[] Pips { get; }
        public UiElement LevelSuper { get; }
        /// <summary>
        /// Set by Reveal before the icon takes off, so it is known while the card is still hidden;
        /// -1 means no slot.
        /// </summary>
        public int Slot { get; set; } = -1;

        public void Hide()
        {
            // Texts, icon and inner flags stay as they were; Show overwrites them before the card
            // is seen again.
            Root.SetActive(false);
            Slot = -1;
        }

        public void Show(RouletteResult result, Vector2 at)
        {
            var reward = result.Reward;
            SkillFormServices.LoadIcon(this, Icon, reward.Icon);
            // A default LuckyTrainReward that never went through FillTexts has null strings.
            Title.Value = reward.Title ?? string.Empty;
            Subtitle.Value = reward.Subtitle ?? string.Empty;
            Root.Rect.AnchoredPosition = at;
            Root.Rect.LocalScale = new Vector2(0.2f, 0.2f);
            Root.SetActive(true);
            // A filler supply has no level to show.
            LevelContainer.SetActive(!result.IsFiller);
            BackSuper.SetActive(result.IsSuper);
            BackNormal.SetActive(!result.IsSuper);
            LevelSuper.SetActive(result.IsSuper);
            // The pips' parent is the row holding them, so this swaps the whole row for the
            // evolved mark. Both sit inside LevelContainer, so a filler shows neither.
            Pips[0].Element.Parent!.SetActive(!result.IsSuper);
            // Level 3 lights pips 0, 1 and 2; a level above 5 lights all five, and 0 lights none.
            for (int i = 0; i < Pips.Length; i++)
                Pips[i].Select = i < reward.Level;
        }

        private static UiElement Fill(UiElement parent, string name, Color color)
        {
            var e = parent.AddChild(name);
            e.Rect.Stretch();
            e.AddComponent<Image>().Color = color;
            return e;
        }

        private static Text Label(UiElement parent, string name, float size, float y, float height, Color color)
        {
            var e = parent.AddChild(name);
            // Leaves 8 on each side of the card; with Wrap on, long texts break inside that width.
            e.Rect.SizeDelta = new Vector2(CardWidth - 16f, height);
            e.Rect.AnchoredPosition = new Vector2(0f, y);
            var text = e.AddComponent<Text>();
            text.FontSize = size;
            text.Color = color;
            text.Alignment = UiAlignment.MiddleCenter;
            text.Wrap = true;
            return text;
        }
    }
}
