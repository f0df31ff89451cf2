/*
 * Builds and fills a banner page that is one large button selling a chapter pack for money. Build
 * makes the fixed elements with empty texts, and Init then gives them a pack and a look; until
 * Init has run, a tap does nothing. A tap goes through the host's MoneyPurchase, which delivers
 * the pack itself, and the callback reports the outcome and calls the bought action on success.
 * Init may run again on the same cell, as it first removes the reward boxes of the last run.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>The looks of one banner page: its background, its title ribbon and the title's ink on it.</summary>
public sealed record ChapterPackStyle(string MainBg, string TitleBg, Color TitleInk);

/// <summary>The chapter pack looks, taken in turn by the banner's pages.</summary>
public static class ChapterPackRes
{
    /// <summary>
    /// The banner picks a look by page index modulo the count, so pages 0, 1 and 2 take looks 0, 1
    /// and 0. The list must keep at least one entry, or that modulo divides by zero.
    /// </summary>
    public static readonly IReadOnlyList<ChapterPackStyle> Style =
    [
        // White reads on the red ribbon but not on the light orange one.
        new("Shop/chapter_pack_bg_0", "Shop/chapter_pack_title_0", UiPalette.Night),
        new("Shop/chapter_pack_bg_1", "Shop/chapter_pack_title_1", Color.White),
    ];
}

/// <summary>One chapter pack: its title, rewards and prices; a tap buys it on the checkout.</summary>
public sealed class ChapterPackItemCtrl : UiComponent
{
    public const float Width = 1000f;
    public const float Height = 460f;
    public const int HintTextId = 94;
    public const int DiscountTextId = 95;
    public const string ItemNamePrefix = "ChapterPack";
    private const float RewardCell = 150f;

    private StoreCellHost _host = null!;
    private Action _bought = null!;

    public ChapterPackProduct Pack { get; private set; } = null!;

    public ChapterPackStyle Style { get; private set; } = null!;

    public Image BgIv { get; private set; } = null!;

    public Image TitleBgIv { get; private set; } = null!;

    public Button BgBtn { get; private set; } = null!;

    public Text TitleTv { get; private set; } = null!;

    public Text HintTv { get; private set; } = null!;

    public Text OriginalPriceTv { get; private set; } = null!;

    public Text PriceTv { get; private set; } = null!;

    public Text DiscountTv { get; private set; } = null!;

    public UiElement RewardPanel { get; private set; } = null!;

    /// <summary>
    /// The boxes Init made, kept so that its next run can destroy them. Skipped rewards have no
    /// box, so an index here can differ from the reward's index in the row.
    /// </summary>
    public List<ItemBox> Rewards { get; } = [];

    /// <summary>The cell at x on the banner's strip; its button is "chapterPack" and the chapter number.</summary>
    public static ChapterPackItemCtrl Build(UiElement strip, float x, StoreCellHost host, Action bought)
    {
        // Created before the button because the button needs cell.OnClickBuy as its handler; it
        // joins the element tree further down, once the button's element exists.
        var cell = new ChapterPackItemCtrl { _host = host, _bought = bought };
        var button = UiBuilder.Button(strip, "chapterPack", string.Empty, x, 0f, Width, Height, UiPalette.Panel, cell.OnClickBuy);
        // The cell lays out its own texts, so the button's label is not wanted.
        button.Element.Find("label")?.Destroy();
        UIButtonSound.AddTo(button);
        var root = button.Element;
        root.AddComponent(cell);
        cell.BgBtn = button;
        cell.BgIv = root.GetComponent<Image>()!;
        var ribbon = UiBuilder.Panel(root, "titleBg", 0f, 170f, 760f, 100f);
        cell.TitleBgIv = ribbon.AddComponent(new Image { Color = Color.White });
        cell.TitleTv = UiBuilder.Text(ribbon, "title", string.Empty, 0f, 4f, 640f, 80f, 40f, Color.White);
        cell.TitleTv.BestFit = true;
        cell.HintTv = FormParts.Localized(UiBuilder.Text(root, "hint", string.Empty, 0f, 88f, 900f, 50f, 30f, UiPalette.Pale), HintTextId);
        cell.HintTv.BestFit = true;
        cell.RewardPanel = UiBuilder.Panel(root, "rewards", 0f, -40f, 900f, RewardCell);
        var badge = UiBuilder.Panel(root, "discount", 400f, 170f, 150f, 110f, Color.FromHex("#E5403A"));
        cell.DiscountTv = UiBuilder.Text(badge, "text", string.Empty, 0f, 0f, 140f, 100f, 30f, Color.White);
        cell.DiscountTv.BestFit = true;
        cell.OriginalPriceTv = UiBuilder.Text(root, "originalPrice", string.Empty, -220f, -175f, 260f, 60f, 34f, Color.FromHex("#A9B4CC"));
        // A child of the old price's element, so it moves and hides with it; its width is fixed
        // and does not follow the length of the price.
        var strike = UiBuilder.Panel(cell.OriginalPriceTv.Element, "strike", 0f, 0f, 160f, 5f, Color.FromHex("#E5403A"));
        strike.SetActive(true);
        var priceStrip = UiBuilder.Panel(root, "price", 120f, -175f, 340f, 84f, UiPalette.Green);
        cell.PriceTv = UiBuilder.Text(priceStrip, "text", string.Empty, 0f, 0f, 320f, 76f, 44f, Color.White);
        cell.PriceTv.BestFit = true;
        return cell;
    }

    /// <summary>Shows <paramref name="pack"/> in <paramref name="style"/>.</summary>
    public void Init(ChapterPackProduct pack, ChapterPackStyle style)
    {
        Pack = pack;
        Style = style;
        // Replaces the shared name given in Build, so chapter 3 gives "chapterPack3".
        BgBtn.Element.Name = "chapterPack" + pack.ChapterNumber.ToString(CultureInfo.InvariantCulture);
        // Passing the label lets Title set the font size for the language together with the text.
        LocalizedTextBinding.Bind(TitleTv, language => Title(pack, language, TitleTv));
        OriginalPriceTv.Value = GemCtrl.CurrencySymbol + pack.Row.AltPrice;
        PriceTv.Value = GemCtrl.CurrencySymbol + pack.Row.Price;
        LocalizedTextBinding.Bind(DiscountTv, _ => DiscountText(pack.Row.Discount));
        foreach (var box in Rewards)
            box.Element.Destroy();
        Rewards.Clear();
        var rewards = Config.ConfigQuery.DecodeRewards(pack.Row) ?? [];
        // Centres the row on the panel: three rewards give left = -(2 * 174) / 2 = -174, so the
        // boxes stand at -174, 0 and 174.
        float gap = 24f, left = -((rewards.Count - 1) * (RewardCell + gap)) / 2f;
        for (int i = 0; i < rewards.Count; i++)
        {
            // A reward needs an item and a count; a shorter entry is skipped, and its place in the
            // row stays blank because positions go by i.
            if (rewards[i] is not [var item, var count, ..])
                continue;
            var e = UiBuilder.Panel(RewardPanel, "reward" + i.ToString(CultureInfo.InvariantCulture), left + (i * (RewardCell + gap)), 0f, RewardCell, RewardCell);
            var box = ItemBox.Create(e, _host.ItemSlots);
            box.SetItemData(item, count);
            Rewards.Add(box);
        }
        // Without the picture the button keeps its panel colour; the tint turns white only along
        // with the sprite, so that the sprite shows in its own colours.
        if (GameSprites.Packed(style.MainBg) is { } bg)
        {
            BgIv.Sprite = bg;
            BgIv.Color = Color.White;
        }
        if (GameSprites.Packed(style.TitleBg) is { } title)
            TitleBgIv.Sprite = title;
        TitleTv.Color = style.TitleInk;
    }

    /// <summary>The title: the row's text, with the chapter number put in unless it is the plain title.</summary>
    public static string Title(ChapterPackProduct pack, LanguageId language, Text? label = null)
    {
        // The label is optional: without one the caller gets just the text and no font size is
        // touched.
        if (label is not null)
            label.FontSize = language == LanguageId.Vietnamese ? 32f : 40f;
        return ChapterPackProduct.Title(pack.Row);
    }

    /// <summary>
    /// A discount of 60 gives "60%" on the first line and the localized text on the second.
    /// </summary>
    public static string DiscountText(int discount) =>
        // Our labels break lines at a newline, not at a markup tag.
        discount.ToString(CultureInfo.InvariantCulture) + "%\n" + LocalizedText.Get(DiscountTextId);

    public void OnClickBuy()
    {
        // Pack is declared non-null but stays null until Init has run.
        if (Pack is null)
            return;
        // The callback also gets false when the purchase cannot start, and then runs before Buy
        // returns, so those failures are reported too.
        _host.Money.Buy(Pack, Pack.Row.ProductId ?? string.Empty, ok =>
        {
            ReportBuy(ok);
            if (ok)
                _bought();
        });
    }

    /// <summary>
    /// The reported name carries the row's Id, not the chapter number used in the button's name.
    /// </summary>
    private void ReportBuy(bool success) =>
        _host.Shop.ReportBuyItem(Pack.Row.ProductId, ItemNamePrefix + Pack.Row.Id.ToString(CultureInfo.InvariantCulture), Pack.Row.Price,
            ShopItemType.ChapterGift, PayType.Money, success, true);
}
