namespace Swarmfall.Game.UI;

/// <summary>Opens the full-screen promotion (form 500).</summary>
public sealed class FullScreenPopupData(string background, string? icon, string desc1, string desc2, PromoPage page)
    : PromoPopupData(background, icon, desc1, desc2, page);
