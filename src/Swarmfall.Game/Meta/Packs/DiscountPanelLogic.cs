using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>A gift pack cell's discount badge; hidden for a pack without a discount.</summary>
public sealed class DiscountPanelLogic : UiBehaviour
{
    public const int DiscountTextId = 320;

    public Text? TxtDiscount { get; set; }

    public void SetDiscountTxt(int discount, bool hideWhenZero)
    {
        Element.SetActive(!(discount == 0 && hideWhenZero));
        TxtDiscount?.Value = GetDiscountStr(discount);
    }

    public static string GetDiscountStr(int discount) => LocalizedText.Format(DiscountTextId, discount);
}
