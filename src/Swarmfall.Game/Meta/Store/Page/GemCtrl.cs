using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>A gem pack cell: gems for money through the checkout, doubled once where the row says so.</summary>
public sealed class GemCtrl : StoreCell
{
    public const string CurrencySymbol = "$";
    public const int BonusTextId = 3400900;

    private UiElement _badge = null!;
    private Text _badgeText = null!;

    public GemPackProduct Pack { get; private set; } = null!;

    /// <summary>The cell of a gem pack at (x, y); its button is "gem" and the pack's index.</summary>
    public static GemCtrl Build(UiElement parent, GemPackProduct pack, StoreCellHost host, float x, float y)
    {
        var cell = Make<GemCtrl>(parent, "gem" + pack.Index.ToString(CultureInfo.InvariantCulture), x, y, host, UiPalette.Panel);
        cell.Pack = pack;
        Picture(cell.Root, Icon(pack.Row.Id), 70f, 220f);
        cell.Line.Value = pack.GemCount.ToString("N0", CultureInfo.InvariantCulture);
        cell.ShowPrice(CurrencySymbol + pack.Row.Price, null);
        cell._badge = UiBuilder.Panel(cell.Root, "bonus", 70f, 170f, 170f, 70f, Color.FromHex("#E5403A"));
        cell._badgeText = UiBuilder.Text(cell._badge, "text", string.Empty, 0f, 10f, 160f, 40f, 34f, Color.White);
        var caption = FormParts.Localized(UiBuilder.Text(cell._badge, "caption", string.Empty, 0f, -18f, 160f, 26f, 22f, UiPalette.Pale), BonusTextId);
        caption.BestFit = true;
        cell.Refresh();
        return cell;
    }

    /// <summary>Gem pile by Shop id 101..106; another id takes the nearest pile.</summary>
    public static string Icon(int shopId) => "Shop/gem_" + Math.Clamp(shopId - 100, 1, 6).ToString(CultureInfo.InvariantCulture);

    /// <summary>The bonus of the first purchase: the single count, not the doubled total.</summary>
    public string DoubleRewardText => "+" + Pack.GemCount.ToString(CultureInfo.InvariantCulture);

    public bool IsBadgeShown => _badge.ActiveSelf;

    public override void Refresh()
    {
        _badge.SetActive(Pack.IsDoubleReward);
        _badgeText.Value = DoubleRewardText;
    }

    // The badge goes as soon as the paid pack is granted, not at the next tick.
    protected override void OnTap() => Host.Money.BuyGemPack(Pack, _ => Refresh());
}
