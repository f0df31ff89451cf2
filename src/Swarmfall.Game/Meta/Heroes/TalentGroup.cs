/*
 * Draws one tier of the talent tree and reports taps on its nodes. The constructor builds the row
 * once, and SetData then redraws it for a tier: first the spine segments and the level marker,
 * then the nodes, last the progress along the bar and spines. Progress is read from the store as
 * the next id to unlock, and the id before it counts as the latest unlocked, so the drawing relies
 * on ids rising in steps of one along each track. A tapped node goes to the callback with its
 * talent, screen point and slot.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// One tier of the talent list: its level on the left spine, three normal nodes along a bar that
/// fills as they are unlocked, and the special node on the right spine. Everything is drawn from
/// the tier and the progress on each SetData.
/// </summary>
public sealed class TalentGroup
{
    public const float BarSeconds = 0.35f;
    public const float RowHeight = 360f;
    public const int LevelTextId = 5200006;

    // The bar runs from BarLeft over BarWidth; the normal nodes sit at its slot fills.
    private const float BarLeft = -360f;
    private const float BarWidth = 620f;
    private const float NodeY = -30f;
    private const float LeftSpineX = -445f;
    private const float RightSpineX = 390f;

    public static readonly Color TrackColor = Color.FromHex("#2A3550");
    public static readonly Color NormalLitColor = Color.FromHex("#5FD4FF");
    public static readonly Color SpecialLitColor = Color.FromHex("#FFC233");

    private readonly TalentStore _store;
    private readonly HeroScreenServices _services;
    /// <summary>
    /// Indexed like the tier's Slots: the normal nodes first, the special node last.
    /// </summary>
    private readonly TalentItem[] _items = new TalentItem[TalentGroupData.SpecialSlot + 1];
    private readonly Text _levelText;
    private readonly Image _levelImage;
    /// <summary>
    /// The lit fill drawn over the bar's track, not the track itself; its FillAmount is the
    /// progress shown.
    /// </summary>
    private readonly Image _activeBg;
    /// <summary>
    /// A rim behind the level badge, shown through its alpha so that it can fade, on the tier whose
    /// level equals the player's.
    /// </summary>
    private readonly Image _maxIndicator;
    private readonly List<UiElement> _leftLines = [];
    private readonly List<UiElement> _rightLines = [];
    private Action<TalentGroup, TalentData, Vector2, int>? _clickCallback;

    public TalentGroup(UiElement parent, TalentStore store, HeroScreenServices services)
    {
        _store = store;
        _services = services;
        var row = parent.AddChild("TalentGroup");
        row.Rect.SizeDelta = new Vector2(1080f, RowHeight);
        row.AddComponent(new LayoutElement { PreferredHeight = RowHeight });
        UiBuilder.Panel(row, "band", 0f, 0f, 1040f, RowHeight - 28f, new Color(0.13f, 0.17f, 0.27f, 0.85f));

        // Spines first, so the badge and the nodes sit on top of them.
        _leftLines.Add(Line(row, "left0", LeftSpineX, RowHeight / 2f, 100f, NormalLitColor));
        _leftLines.Add(Line(row, "left1", LeftSpineX, -10f, NodeY - 50f, NormalLitColor));
        _leftLines.Add(Line(row, "left2", LeftSpineX, NodeY - 50f, -RowHeight / 2f, NormalLitColor));
        // The two pieces meet at the special node's height, -30: one leads into it from above, the
        // other leaves it below.
        _rightLines.Add(Line(row, "right0", RightSpineX, RowHeight / 2f, NodeY, SpecialLitColor));
        _rightLines.Add(Line(row, "right1", RightSpineX, NodeY, -RowHeight / 2f, SpecialLitColor));

        // Built before the 116 wide badge and 150 wide itself, so it shows as a rim of 17 on each
        // side.
        var marker = UiBuilder.Panel(row, "maxIndicator", LeftSpineX, 45f, 150f, 150f);
        _maxIndicator = UiSkin.Apply(marker.AddComponent(new Image { Color = UiPalette.Ember, RaycastTarget = false }), UiSkin.Box);
        var level = UiBuilder.Panel(row, "Level", LeftSpineX, 45f, 116f, 116f);
        _levelImage = UiSkin.Apply(level.AddComponent(new Image { Color = Color.FromHex("#3A4A70"), RaycastTarget = false }), UiSkin.Box);
        var caption = UiBuilder.Text(level, "caption", string.Empty, 0f, 34f, 100f, 32f, 26f, UiPalette.Pale);
        caption.BestFit = true;
        LocalizedTextBinding.Bind(caption, _ => services.Text(LevelTextId));
        _levelText = UiBuilder.Text(level, "Text", string.Empty, 0f, -10f, 110f, 70f, 52f, Color.White);

        var bar = UiBuilder.Panel(row, "activeBg", BarLeft + (BarWidth / 2f), NodeY, BarWidth, 26f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = TrackColor, RaycastTarget = false }), UiSkin.BarBack);
        var fill = bar.AddChild("fill");
        fill.Rect.Stretch();
        _activeBg = UiSkin.Apply(fill.AddComponent(new Image
        {
            Color = NormalLitColor, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false,
        }), UiSkin.BarFill);

        var items = UiBuilder.Panel(row, "Items", 0f, 0f, 1080f, RowHeight);
        for (int slot = 0; slot < _items.Length; slot++)
        {
            bool special = slot == TalentGroupData.SpecialSlot;
            // Normal nodes stand where the bar's fill ends for their slot: -360 + 620 / 6 is about
            // -257, then -50 and about 157. The special node stands on the right spine.
            float x = special ? RightSpineX : BarLeft + (BarWidth * SlotFill(slot));
            _items[slot] = Node(items, slot, x, special ? 170f : 150f);
        }
    }

    /// <summary>The normal track's segments, one per normal slot; each one's first child is its lit overlay.</summary>
    public IReadOnlyList<UiElement> LeftLines => _leftLines;

    /// <summary>The special track's segments: into this tier's special node, then on to the next tier.</summary>
    public IReadOnlyList<UiElement> RightLines => _rightLines;

    public TalentGroupData? Data { get; private set; }

    public float Fill => _activeBg.FillAmount;

    public bool IsMarkerVisible => _maxIndicator.Alpha > 0f;

    public string LevelText => _levelText.Value;

    public TalentItem Item(int slot) => _items[slot];

    /// <summary>Bar position of a normal slot: 1/6, 1/2 and 5/6.</summary>
    public static float SlotFill(int slot) => (64f * slot + 32f + 112f + 224f * slot) / 864f;

    public void SetData(TalentGroupData tier, bool animate = true)
    {
        // Stored first, because DrawProgress reads the tier from Data.
        Data = tier;
        DrawLines(tier);
        _levelText.Value = tier.Level.ToString(CultureInfo.InvariantCulture);
        // The badge is grey while the player is below the tier's level and normal from that level
        // on.
        _levelImage.Material = _store.PlayerLevel() < tier.Level ? UiMaterial.Grey : UiMaterial.Default;
        for (int slot = 0; slot < _items.Length; slot++)
            _items[slot].SetTalent(tier.Slots[slot]);
        // Runs after DrawLines, which resets the marker's alpha; the other way round, the fade
        // started here would be overwritten.
        DrawProgress(animate);
    }

    public void SetTalentClickCallBack(Action<TalentGroup, TalentData, Vector2, int> callback)
    {
        // Before the first SetData the callback is dropped, so it has to be registered after the
        // tier is set.
        if (Data is not null)
            _clickCallback = callback;
    }

    public void OnListenItemClicked(int slot)
    {
        // An empty slot, or a row without a tier, ignores the tap.
        if (Data?.Slots[slot] is { } talent)
            _clickCallback?.Invoke(this, talent, GetItemPosition(slot), slot);
    }

    /// <summary>The node's screen point; an unknown slot gives node 0's.</summary>
    public Vector2 GetItemPosition(int slot) => _items[slot >= 0 && slot < _items.Length ? slot : 0].Node.Rect.ScreenCenter;

    private TalentItem Node(UiElement items, int slot, float x, float size)
    {
        var node = UiBuilder.Panel(items, "node" + slot.ToString(CultureInfo.InvariantCulture), x, NodeY, size, size);
        // Fully transparent at first, but it is the image that takes the taps: the node's other
        // images switch RaycastTarget off.
        var background = UiSkin.Apply(node.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) }), UiSkin.ItemFrame);
        var button = node.AddComponent(new Button { TargetGraphic = background, PressedScale = 0.92f });
        button.OnClick.AddListener(() => OnListenItemClicked(slot));
        UIButtonSound.AddTo(button);
        var icon = UiBuilder.Panel(node, "Icon", 0f, 0f, size, size).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var reminder = UiBuilder.Panel(node, "Reminder", size * 0.38f, size * 0.38f, 40f, 40f);
        UiSkin.Apply(reminder.AddComponent(new Image { Color = Color.FromHex("#E8382F"), RaycastTarget = false }), UiSkin.Box);
        var caption = UiBuilder.Text(node, "caption", string.Empty, 0f, -(size / 2f) - 30f, 196f, 44f, 28f, Color.White);
        caption.BestFit = true;
        return new TalentItem(node, background, icon, reminder, caption, _services);
    }

    // A vertical segment between two heights, with its lit overlay as first child.
    private static UiElement Line(UiElement parent, string name, float x, float top, float bottom, Color lit)
    {
        // The height is top minus bottom, so top must be the larger: 180 and 100 give a piece 80
        // high centred at 140.
        var line = UiBuilder.Panel(parent, name, x, (top + bottom) / 2f, 14f, top - bottom);
        line.AddComponent(new Image { Color = TrackColor, RaycastTarget = false });
        var overlay = line.AddChild("lit");
        overlay.Rect.Stretch();
        overlay.AddComponent(new Image { Color = lit, RaycastTarget = false });
        return line;
    }

    private static void SetOverlays(List<UiElement> lines, Func<int, bool> lit)
    {
        // Relies on Line adding the overlay as the first child. Hidden segments are set too, so
        // they are right if shown later.
        for (int i = 0; i < lines.Count; i++)
            lines[i].GetChild(0).SetActive(lit(i));
    }

    private static void ShowLines(List<UiElement> lines, Func<int, bool> shown)
    {
        for (int i = 0; i < lines.Count; i++)
            lines[i].SetActive(shown(i));
    }

    private void DrawLines(TalentGroupData tier)
    {
        // Only the tier exactly at the player's level has the marker; tiers above or below it do
        // not.
        _maxIndicator.Alpha = tier.Level == _store.PlayerLevel() ? 1f : 0f;
        int last = _leftLines.Count - 1;
        // The track's first tier has nothing above it, so its top segment is hidden; the tier
        // holding the last normal talent likewise loses its bottom one. An empty slot matches
        // neither id.
        if (tier.Slots[0]?.Id == _store.MinNormalId)
            ShowLines(_leftLines, static i => i > 0);
        else if (tier.Slots[2]?.Id == _store.MaxNormalId)
            ShowLines(_leftLines, i => i < last);
        else
            ShowLines(_leftLines, static _ => true);
        var special = tier.Special;
        int lastRight = _rightLines.Count - 1;
        // A tier without a special node shows the spine only as a passage between two of them: the
        // next special must exist and must not be the first.
        if (special is null)
        {
            bool passing = tier.NextSpecial is { } next && next.Id > _store.MinSpecialId;
            ShowLines(_rightLines, _ => passing);
            return;
        }
        bool onward = tier.NextSpecial is not null;
        if (special.Id == _store.MinSpecialId)
            ShowLines(_rightLines, static i => i > 0);
        else
            ShowLines(_rightLines, _ => onward);
        // Only takes segments away: the last one goes and the others keep what was set above, so
        // this has to run second.
        if (special.Id == _store.MaxSpecialId)
            ShowLines(_rightLines, i => i < lastRight && _rightLines[i].ActiveSelf);
    }

    private void DrawSpecialProgress(TalentGroupData tier)
    {
        // Example: with 1005 next, 1004 is the latest. The tier of 1004 lights the segment into
        // its node but not the one leaving it, while the tier of 1003 lights both.
        int latest = _store.GetNextSpecialId() - 1;
        if (tier.Special is { } special)
        {
            _rightLines[0].GetChild(0).SetActive(latest >= special.Id);
            _rightLines[^1].GetChild(0).SetActive(special.Id < latest);
        }
        else if (tier.NextSpecial is { } next)
        {
            // A passing tier lights up as a whole, once the special node it leads to is unlocked.
            SetOverlays(_rightLines, _ => latest >= next.Id);
        }
        else
        {
            SetOverlays(_rightLines, static _ => false);
        }
    }

    private void DrawProgress(bool animate)
    {
        var tier = Data!;
        // Example for a tier with ids 10 to 12: a latest of 9 leaves the bar empty, 11 fills it to
        // 1/2 and lights two segments, 12 fills it to 5/6 and lights three, and 13 fills it
        // completely.
        int latest = _store.GetNextNormalId() - 1;
        int first = tier.Slots[0]?.Id ?? 0;
        int third = tier.Slots[2]?.Id ?? 0;
        DrawSpecialProgress(tier);
        // The tier has not been started. These two early exits set the bar directly, without
        // animation.
        if (latest < first)
        {
            _activeBg.FillAmount = 0f;
            SetOverlays(_leftLines, static _ => false);
            return;
        }
        // The bar is full only once a later tier has begun; at this tier's own third talent it
        // stops at that node.
        if (third < latest)
        {
            _activeBg.FillAmount = 1f;
            SetOverlays(_leftLines, static _ => true);
            return;
        }
        // When no slot holds the latest id, k is -1: no segment lights up and the bar takes the
        // first node's position.
        int k = Array.FindIndex(tier.Slots, t => t?.Id == latest);
        SetOverlays(_leftLines, i => k >= i);
        float target = SlotFill(Math.Max(0, k));
        if (!animate)
        {
            _activeBg.FillAmount = target;
            return;
        }
        // Starts from the fill remembered in the tier, not from whatever this row displayed
        // before, so a row given another tier does not animate from the old one.
        _activeBg.FillAmount = tier.ShownFill;
        // The third normal node is the latest unlocked, so the tier's normal track is done and the
        // level marker fades out.
        if (k == 2)
            _maxIndicator.FadeTo(0f, BarSeconds);
        // OutBack runs slightly past the target and settles back. The reached fill is stored in
        // the tier only when the tween completes.
        _activeBg.FillTo(target, BarSeconds).SetEase(Ease.OutBack).OnComplete(() => tier.ShownFill = target);
    }
}
