namespace Swarmfall.Game.UI;

/// <summary>Opens the banner promotion (form 501).</summary>
public sealed class BannerPopupData(string background, string? icon, string desc1, string desc2, PromoPage page)
    : PromoPopupData(background, icon, desc1, desc2, page);
