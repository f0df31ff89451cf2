using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The rules item cells share: which items are equipment or heroes, count texts, quality steps.</summary>
public static class ItemSlotRules
{
    /// <summary>Highest quality with a frame of its own; better items share it.</summary>
    public const int MaxFrameQuality = 11;

    /// <summary>Counts above this show in the short form ("10K").</summary>
    public const int FullCountLimit = 9999;

    public static bool IsEquipmentItem(ItemRow row) =>
        !ConfigQuery.IsEmptyRow(row) && row.EquipFlag == 1 && row.Type == (int)ItemType.eEquip;

    /// <summary>
    /// A cell inside a button or toggle (a shop cell, a gear slot) leaves the tap to it: hands the
    /// click to the nearest click handler above the cell. False when there is none.
    /// </summary>
    public static bool PassClickUp(UiElement cell, PointerEventData e)
    {
        var owner = UiCanvas.FindHandler<IPointerClickHandler>(cell.Parent);
        if (owner is null)
            return false;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            if (owner.GetComponentAt(i) is IPointerClickHandler handler && owner.GetComponentAt(i).Enabled)
            {
                handler.OnPointerClick(e);
                break;
            }
        }
        return true;
    }

    public static bool IsHeroItem(ItemRow row) => !ConfigQuery.IsEmptyRow(row) && row.Type == (int)ItemType.eHero;

    /// <summary>"x{0}", or "x" and the short number above <see cref="FullCountLimit"/>.</summary>
    public static string CountText(long count) =>
        count > FullCountLimit
            ? "x" + ShortNumber(count)
            : string.Format(CultureInfo.InvariantCulture, "x{0}", count);

    /// <summary>Whole thousands, millions, billions or trillions, truncated, with "K", "M", "B" or "T".</summary>
    public static string ShortNumber(long value)
    {
        if (value < 1000)
            return value.ToString(CultureInfo.InvariantCulture);
        (long unit, string suffix) = value switch
        {
            < 1_000_000 => (1_000L, "K"),
            < 1_000_000_000 => (1_000_000L, "M"),
            < 1_000_000_000_000 => (1_000_000_000L, "B"),
            _ => (1_000_000_000_000L, "T"),
        };
        return (value / unit).ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The small step number of qualities 5 to 9: 1, 2, 0, 1, 2; 0 for the rest.</summary>
    public static int EquipQualityStep(int quality) => quality switch
    {
        5 or 8 => 1,
        6 or 9 => 2,
        _ => 0,
    };

    /// <summary>
    /// The rarity colour a cell's frame takes while it has no frame picture: grey, green, blue,
    /// purple, orange, then red for the best.
    /// </summary>
    public static Color QualityTint(int quality) => quality switch
    {
        <= 1 => _grey,
        2 => _green,
        3 => _blue,
        >= 4 and <= 6 => _purple,
        >= 7 and <= 10 => _orange,
        _ => _red,
    };

    private static readonly Color _grey = Color.FromHex("#6B7280");
    private static readonly Color _green = Color.FromHex("#3F9E4D");
    private static readonly Color _blue = Color.FromHex("#3A78D8");
    private static readonly Color _purple = Color.FromHex("#8E4CD6");
    private static readonly Color _orange = Color.FromHex("#E0822A");
    private static readonly Color _red = Color.FromHex("#C8333A");

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
}
