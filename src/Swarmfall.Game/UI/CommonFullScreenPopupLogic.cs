using System.Numerics;

namespace Swarmfall.Game.UI;

/// <summary>The full-screen promotion (form 500).</summary>
public sealed class CommonFullScreenPopupLogic() : PromoPopupLogic(new Vector2(1000f, 1600f))
{
    public const int FormId = UIFormIds.CommonFullScreenPopup;
}
