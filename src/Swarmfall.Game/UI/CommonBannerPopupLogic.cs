using System.Numerics;

namespace Swarmfall.Game.UI;

/// <summary>The banner promotion (form 501).</summary>
public sealed class CommonBannerPopupLogic() : PromoPopupLogic(new Vector2(960f, 620f))
{
    public const int FormId = UIFormIds.CommonBannerPopup;
}
