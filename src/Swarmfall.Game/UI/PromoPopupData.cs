namespace Swarmfall.Game.UI;

/// <summary>A promotion's picture, texts and page; the caller sets <see cref="Callback"/> after construction.</summary>
public abstract class PromoPopupData(string background, string? icon, string desc1, string desc2, PromoPage page)
{
    /// <summary>Texture name of the background.</summary>
    public string Background { get; } = background;

    /// <summary>Texture name of the icon; none keeps the asset's icon.</summary>
    public string? Icon { get; } = icon;

    public string Desc1 { get; } = desc1;

    public string Desc2 { get; } = desc2;

    public PromoPage Page { get; } = page;

    /// <summary>Called with (confirmed, page) when the player confirms.</summary>
    public Action<bool, PromoPage>? Callback { get; set; }
}
