using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>
/// Base of the store page's cells: one tappable panel with a picture, a line and a price strip,
/// redrawn once a second (free and advert offers follow their use limits) and after every tap.
/// </summary>
public abstract class StoreCell : UiComponent
{
    public const float Width = 320f;
    public const float Height = 420f;
    private const float RefreshSeconds = 1f;
    public const string VideoIcon = "Shop/video";

    /// <summary>An advert button's text and icon while no video can be shown: dimmed, as a button that will not answer.</summary>
    public static readonly Color AdUnavailableTint = new(0.55f, 0.57f, 0.62f, 0.7f);

    private float _sinceRefresh;

    public override bool WantsUpdate => true;

    public UiElement Root { get; private set; } = null!;

    public Button Tap { get; private set; } = null!;

    protected StoreCellHost Host { get; private set; } = null!;

    protected Text Line { get; private set; } = null!;

    protected Text Price { get; private set; } = null!;

    protected Image PriceIcon { get; private set; } = null!;

    protected UiElement Tip { get; private set; } = null!;

    /// <summary>The cell offers a video now and shows it unavailable, as none is ready.</summary>
    public bool IsAdUnavailableShown { get; private set; }

    /// <summary>Makes the cell's panel at (x, y) of the parent; the whole panel is its button, named as given.</summary>
    protected static T Make<T>(UiElement parent, string name, float x, float y, StoreCellHost host, Color panel)
        where T : StoreCell, new()
    {
        var cell = new T();
        var tap = UiBuilder.Button(parent, name, string.Empty, x, y, Width, Height, panel, () => cell.Tapped());
        tap.Element.Find("label")?.Destroy();
        UIButtonSound.AddTo(tap);
        var root = tap.Element;
        root.AddComponent(cell);
        cell.Root = root;
        cell.Tap = tap;
        cell.Host = host;
        cell.Line = UiBuilder.Text(root, "line", string.Empty, 0f, -62f, Width - 24f, 56f, 44f, UiPalette.Pale);
        cell.Line.BestFit = true;
        var strip = UiBuilder.Panel(root, "price", 0f, -150f, Width - 40f, 84f, UiPalette.Night);
        cell.PriceIcon = ChestCardView.ItemPicture(strip, "icon", "Item/gem", -90f, 0f, 56f);
        cell.Price = UiBuilder.Text(strip, "text", string.Empty, 30f, 0f, 200f, 70f, 38f, Color.White);
        cell.Price.BestFit = true;
        cell.Price.Wrap = false;
        cell.Tip = MainEquipPanel.RedDot(root, Width * 0.5f);
        cell.Tip.SetActive(false);
        return cell;
    }

    protected static Image Picture(UiElement root, string sprite, float y, float size) =>
        ChestCardView.ItemPicture(root, "picture", sprite, 0f, y, size);

    /// <summary>Shows the price strip with or without its icon; no icon centres the text.</summary>
    protected void ShowPrice(string text, string? icon)
    {
        IsAdUnavailableShown = false;
        Price.Color = Color.White;
        PriceIcon.Color = Color.White;
        Price.Value = text;
        PriceIcon.Element.SetActive(icon is not null);
        if (icon is not null && Data.Assets.GameSprites.Packed(icon) is { } sprite)
            PriceIcon.Sprite = sprite;
        Price.Element.Rect.AnchoredPosition = new Vector2(icon is null ? 0f : 30f, 0f);
        Price.Element.Rect.SizeDelta = new Vector2(icon is null ? Width - 60f : 200f, 70f);
    }

    /// <summary>An advert offer's price strip; it follows the videos as they come and go, with each refresh.</summary>
    protected void ShowAdPrice(string text)
    {
        ShowPrice(text, VideoIcon);
        if (Host.Ui.IsAdFree || Host.Ui.IsRewardVideoAvailable)
            return;
        IsAdUnavailableShown = true;
        Price.Color = AdUnavailableTint;
        PriceIcon.Color = AdUnavailableTint;
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _sinceRefresh += unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds)
            return;
        _sinceRefresh = 0f;
        Refresh();
    }

    /// <summary>The player has seen the cell in the page's window since the page was last shown.</summary>
    public bool Exposed { get; private set; }

    /// <summary>Called by the page when the cell is in its window; reports a shown video button once.</summary>
    public void Expose()
    {
        if (Exposed)
            return;
        Exposed = true;
        TrackAdShow();
    }

    /// <summary>The page was hidden: the next sight counts again.</summary>
    public void ResetExposure() => Exposed = false;

    /// <summary>Reports the video button as shown when it is on offer and the cell was seen.</summary>
    protected virtual void TrackAdShow()
    {
    }

    public abstract void Refresh();

    protected abstract void OnTap();

    private void Tapped()
    {
        OnTap();
        Refresh();
    }
}
