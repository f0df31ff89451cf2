using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The drawn store card of one chest: its picture, name, countdown line, keys and the draw buttons
/// its <see cref="EquipBoxCtrl"/> allows, refreshed once a second while shown and after every press.
/// </summary>
public sealed class ChestCardView : UiComponent
{
    public const float Width = 1000f;
    public const float Height = 420f;
    private const float ButtonWidth = 250f;
    private const float ButtonHeight = 110f;
    private const float RefreshSeconds = 1f;

    private readonly List<(Button Button, Func<bool> Shown)> _buttons = [];
    private Text _limit = null!;
    private Text _keys = null!;
    private Text _adCountdown = null!;
    private float _sinceRefresh;

    public EquipBoxCtrl Card { get; private set; } = null!;

    public override bool WantsUpdate => true;

    /// <summary>The card of the product at a place on the page; its buttons are named "chest{id}_ad", "_key", "_one" and "_ten".</summary>
    public static ChestCardView Build(UiElement page, EquipChestProduct product, IChestCardHost host, float y)
    {
        int id = product.BoxId;
        string name = "chest" + id;
        var root = UiBuilder.Panel(page, name, 0f, y, Width, Height, UiPalette.Panel);
        var view = root.AddComponent(new ChestCardView());
        var card = new EquipBoxCtrl(host);
        view.Card = card;
        UiBuilder.Image(root, "picture", ChestPicture(id), -330f, 20f, 300f, 300f, UiPalette.Ember);
        var title = FormParts.Localized(UiBuilder.Text(root, "name", string.Empty, 120f, 150f, 680f, 70f, 54f, UiPalette.Pale, UiAlignment.MiddleLeft), ChestName(id));
        title.BestFit = true;
        view._limit = UiBuilder.Text(root, "limit", string.Empty, 120f, 80f, 680f, 60f, 34f, Color.White, UiAlignment.MiddleLeft);
        view._limit.BestFit = true;
        ItemPicture(root, "keyIcon", KeyPicture(id), -380f, -150f, 64f);
        view._keys = UiBuilder.Text(root, "keys", string.Empty, -270f, -150f, 140f, 60f, 40f, Color.White, UiAlignment.MiddleLeft);
        view._adCountdown = UiBuilder.Text(root, "adCountdown", string.Empty, 120f, 10f, 680f, 50f, 32f, UiPalette.Pale, UiAlignment.MiddleLeft);

        view.AddButton(root, name + "_ad", 0, "Shop/video", UiPalette.Green, card.OnAdClick, () => card.IsAdShown);
        view.AddButton(root, name + "_key", UiTextIds.ChestOpen, KeyPicture(id), UiPalette.Blue, card.OnKeyOpenClick, () => card.IsKeyOpenShown);
        view.AddButton(root, name + "_one", 0, "Item/gem", UiPalette.Ember, card.OnOneOpenClick, () => card.IsOneOpenShown);
        view.AddButton(root, name + "_ten", 0, "Item/gem", UiPalette.Ember, card.OnTenOpenClick, () => card.IsTenOpenShown);
        card.AddEquipPack(product);
        SetLabel(view._buttons[2].Button, card.OneOpenPriceText);
        SetLabel(view._buttons[3].Button, card.TenOpenPriceText);
        view.Refresh();
        return view;
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _sinceRefresh += unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds)
            return;
        _sinceRefresh = 0f;
        Refresh();
    }

    /// <summary>The buttons and lines as the card's model says now; the opening form's countdowns included.</summary>
    public void Refresh()
    {
        Card.OnIntervalTick();
        Card.BindLimitText();
        _limit.Value = Card.LimitText;
        _keys.Value = Card.KeyCountText;
        _adCountdown.Value = Card.IsAdCountdownShown ? Card.AdCountdownText : string.Empty;
        SetAdLabel(LocalizedText.Get(UiTextIds.ChestFree), Card.AdCountText);
        TintAdButton(Card.IsAdUnavailableShown ? StoreCell.AdUnavailableTint : Color.White);
        // The shown buttons line up from the right edge, in their fixed order.
        float x = (Width / 2f) - 40f - (ButtonWidth / 2f);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            var (button, shown) = _buttons[i];
            bool on = shown();
            button.Element.SetActive(on);
            if (!on)
                continue;
            button.Element.Rect.AnchoredPosition = new Vector2(x, -140f);
            x -= ButtonWidth + 24f;
        }
    }

    private void AddButton(UiElement root, string name, int textId, string icon, Color color, Action click, Func<bool> shown)
    {
        var button = UiBuilder.Button(root, name, string.Empty, 0f, -140f, ButtonWidth, ButtonHeight, color, () =>
        {
            click();
            Refresh();
        });
        if (button.Element.Find("label")?.GetComponent<Text>() is { } text)
        {
            text.Wrap = false;
            if (textId != 0)
                FormParts.Localized(text, textId);
            else
                FormParts.FontOnly(text);
        }
        ItemPicture(button.Element, "icon", icon, -88f, 0f, 56f);
        if (button.Element.Find("label") is { } label)
        {
            label.Rect.SizeDelta = new Vector2(176f, ButtonHeight);
            label.Rect.AnchoredPosition = new Vector2(32f, 0f);
        }
        _buttons.Add((button, shown));
    }

    /// <summary>
    /// An item's picture, packed, not through the skin: a lost item page is logged once as a page,
    /// not again for every key and gem drawn on the cards.
    /// </summary>
    public static Image ItemPicture(UiElement parent, string name, string sprite, float x, float y, float size)
    {
        var image = UiBuilder.Panel(parent, name, x, y, size, size).AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        if (GameSprites.Packed(sprite) is { } picture)
            image.Sprite = picture;
        else
            UiSkin.Apply(image, UiSkin.Box);
        return image;
    }

    private void TintAdButton(Color tint)
    {
        var ad = _buttons[0].Button.Element;
        if (ad.Find("label")?.GetComponent<Text>() is { } label)
            label.Color = tint;
        if (ad.Find("icon")?.GetComponent<Image>() is { } icon)
            icon.Color = tint;
    }

    // A word too long to share its line with the count ("Miễn phí (3)") puts the count under it, rather
    // than shrinking the pair out of reading; a short one ("ฟรี (3)") keeps one line at full size.
    private void SetAdLabel(string word, string count)
    {
        if (_buttons[0].Button.Element.Find("label")?.GetComponent<Text>() is not { } label)
            return;
        label.Value = count.Length == 0 ? word : word + " " + count;
        if (count.Length > 0 && label.PreferredWidth > label.Element.Rect.SizeDelta.X)
            label.Value = word + "\n" + count;
    }

    private static void SetLabel(Button button, string text)
    {
        if (button.Element.Find("label")?.GetComponent<Text>() is { } label)
            label.Value = text;
    }

    public static string ChestPicture(int boxId) => boxId switch
    {
        EquipChestProduct.SmallBox => "Shop/chest_small",
        EquipChestProduct.BigBox => "Shop/chest_big",
        _ => "Shop/chest_s",
    };

    public static int ChestName(int boxId) => boxId switch
    {
        EquipChestProduct.SmallBox => UiTextIds.ChestSmall,
        EquipChestProduct.BigBox => UiTextIds.ChestBig,
        _ => UiTextIds.ChestS,
    };

    public static string KeyPicture(int boxId) => boxId switch
    {
        EquipChestProduct.SmallBox => "Item/key_silver",
        EquipChestProduct.BigBox => "Item/key_gold",
        _ => "Item/key_legend",
    };
}
