/*
 * Lays chapter pack cells side by side on a content strip and brings a page into view by moving
 * the strip to minus the page index times the page width. Build makes an empty banner, and
 * ResetData fills it. A button calls Page, which records the slide and turns updates on through
 * IsMoving; OnUpdate then moves the strip and hides the page left behind at the end. CurrentIndex
 * already names the target while the slide runs.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>
/// The chapter packs on sale, one page each, paged only by its previous and next buttons. Only the
/// page shown (and, while sliding, the one it leaves) is drawn, as the strip is wider than the banner.
/// </summary>
public sealed class ChapterPackBanner : UiComponent
{
    public const float Height = ChapterPackItemCtrl.Height;

    private StoreCellHost _host = null!;
    private Action _bought = null!;
    private UiElement _content = null!;
    private float _moveTime;
    private float _moveFrom;
    private float _moveTo;
    /// <summary>
    /// Index of the page sliding out, or -1 when none is, which matches no page in ShowPages.
    /// </summary>
    private int _leaving = -1;

    public override bool WantsUpdate => IsMoving;

    /// <summary>
    /// Length of a slide in seconds, so a larger value is slower; zero or less ends the slide on
    /// its first update.
    /// </summary>
    public float ChangeSpeed { get; set; } = 0.8f;

    public int CurrentIndex { get; private set; }

    public bool IsMoving { get; private set; }

    public float PageWidth { get; private set; } = ChapterPackItemCtrl.Width;

    public List<ChapterPackItemCtrl> Items { get; } = [];

    public Button Prev { get; private set; } = null!;

    public Button Next { get; private set; } = null!;

    public static ChapterPackBanner Build(UiElement parent, float y, StoreCellHost host, Action bought)
    {
        var root = UiBuilder.Panel(parent, "chapterPackBanner", 0f, y, ChapterPackItemCtrl.Width, Height);
        var banner = root.AddComponent(new ChapterPackBanner { _host = host, _bought = bought });
        banner._content = UiBuilder.Panel(root, "content", 0f, 0f, ChapterPackItemCtrl.Width, Height);
        banner.Prev = UiBuilder.Button(root, "chapterPackPrev", "<", -470f, 0f, 80f, 140f, UiPalette.Night, () => banner.Page(-1));
        banner.Next = UiBuilder.Button(root, "chapterPackNext", ">", 470f, 0f, 80f, 140f, UiPalette.Night, () => banner.Page(1));
        UIButtonSound.AddTo(banner.Prev);
        UIButtonSound.AddTo(banner.Next);
        banner.PageWidth = root.Rect.SizeDelta.X;
        banner.RefreshButtons();
        return banner;
    }

    /// <summary>Rebuilds the pages for the packs on sale, staying on the page shown while it still exists.</summary>
    public void ResetData(IReadOnlyList<ChapterPackProduct> packs)
    {
        foreach (var item in Items)
            item.Element.Destroy();
        Items.Clear();
        for (int i = 0; i < packs.Count; i++)
        {
            var cell = ChapterPackItemCtrl.Build(_content, i * PageWidth, _host, _bought);
            cell.Init(packs[i], ChapterPackRes.Style[i % ChapterPackRes.Style.Count]);
            Items.Add(cell);
        }
        // With no packs Min gives -1 and the outer Max lifts it to 0; with two packs left, index 3
        // becomes 1.
        CurrentIndex = Math.Max(0, Math.Min(CurrentIndex, Items.Count - 1));
        // Ends a running slide, which would otherwise carry the rebuilt strip on to its old
        // target.
        IsMoving = false;
        _leaving = -1;
        SetX(-PageWidth * CurrentIndex);
        ShowPages();
        RefreshButtons();
    }

    private void Page(int step)
    {
        int target = CurrentIndex + step;
        // Presses during a slide are ignored because the new target is reckoned from the strip's
        // present position, which would then lie between two pages.
        if (target < 0 || target >= Items.Count || IsMoving)
            return;
        IsMoving = true;
        _moveTime = 0f;
        _moveFrom = _content.Rect.AnchoredPosition.X;
        _moveTo = _moveFrom + (target > CurrentIndex ? -PageWidth : PageWidth);
        _leaving = CurrentIndex;
        CurrentIndex = target;
        ShowPages();
        RefreshButtons();
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _moveTime += unscaledDeltaTime;
        float t = ChangeSpeed <= 0f ? 1f : Math.Clamp(_moveTime / ChangeSpeed, 0f, 1f);
        // Eases out: halfway through the time, t = 0.5 gives 0.75, so the strip has covered three
        // quarters of the way.
        float eased = 1f - ((1f - t) * (1f - t));
        SetX(_moveFrom + ((_moveTo - _moveFrom) * eased));
        if (t < 1f)
            return;
        IsMoving = false;
        _leaving = -1;
        ShowPages();
    }

    private void SetX(float x) => _content.Rect.AnchoredPosition = new Vector2(x, 0f);

    private void ShowPages()
    {
        for (int i = 0; i < Items.Count; i++)
            Items[i].Element.SetActive(i == CurrentIndex || i == _leaving);
    }

    private void RefreshButtons()
    {
        Prev.Element.SetActive(CurrentIndex > 0);
        // With no pages this compares 0 with -1, so both buttons are hidden.
        Next.Element.SetActive(CurrentIndex < Items.Count - 1);
    }
}
