using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Config;
using Swarmfall.Game.UI.Widgets;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 123: reveals the pieces a chest purchase granted, one by one, and after a ten-draw
/// lists them all. Offers the same draw again with keys (preferred) or gems when the balance
/// allows it at the last refresh.
/// </summary>
public sealed class BoxDetailLogic(IItemSlotServices slots) : UGuiForm
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    public const int FormId = UIFormIds.BoxDetail;
    public const float RevealDelay = 0.5f;

    /// <summary>Seconds between two pieces appearing in the list after a ten-draw.</summary>
    public const float ListStep = 0.1f;

    public const int ListCellSound = 55;

    private readonly List<EquipmentItem> _pieces = [];
    private float _revealIn = -1;
    private readonly List<ItemBox> _listCells = [];
    private Text? _name;
    private Text? _quality;
    private UiElement? _light;
    private UiElement? _tapHint;
    private UiElement? _boxIcon;
    private UiElement? _info;
    private UiElement? _list;
    private ItemBox? _bigCell;
    private Button? _buyButton;
    private Button? _keyButton;
    private Button? _continueButton;
    private Button? _skipButton;
    private float _listIn = -1;

    /// <summary>The chest, playing "open" or "open_z" and then resting.</summary>
    public FormFigure? BoxFigure { get; private set; }

    /// <summary>Behind a revealed piece that is not an S piece.</summary>
    public FormFigure? PieceFigure { get; private set; }

    /// <summary>Behind a revealed S piece, and the veil over it.</summary>
    public FormFigure? SPieceFigure { get; private set; }

    public FormFigure? SPieceMask { get; private set; }

    /// <summary>How many pieces of the list are on show; they appear one by one.</summary>
    public int ListShownCount { get; private set; }

    public IReadOnlyList<EquipmentItem> Pieces => _pieces;

    public int ShowIndex { get; private set; }

    public bool IsTenDraw { get; private set; }

    public BoxShowMode Mode { get; private set; }

    public EquipChestProduct? Product { get; private set; }

    public bool IsGemRebuyShown { get; private set; }

    public bool IsKeyRebuyShown { get; private set; }

    public bool IsContinueShown { get; private set; }

    public bool IsSkipShown { get; private set; }

    /// <summary>"x1" / "x10" keys, or "x" and the gem price, on the shown re-buy button.</summary>
    public string RebuyCostText { get; private set; } = string.Empty;

    public string BoxAnimation { get; private set; } = string.Empty;

    /// <summary>The revealed piece's name and its quality's name, drawn in the quality's colour.</summary>
    public string NameLine { get; private set; } = string.Empty;

    public string QualityLine { get; private set; } = string.Empty;

    /// <summary>The piece on show has been revealed (its name panel is up).</summary>
    public bool IsRevealed { get; private set; }

    public static int QualitySound(int quality) => quality <= 2 ? 59 : quality == 3 ? 60 : 61;

    public void OnContinue()
    {
        if (Mode == BoxShowMode.ShowSingleEquip && !IsLastPiece)
        {
            ShowIndex++;
            ShowCurrent();
        }
        else if (Mode == BoxShowMode.ShowSingleEquip && IsTenDraw)
        {
            ShowList();
        }
        else
        {
            Close();
        }
    }

    public void OnSkip() => ShowList();

    public void OnRebuyGem()
    {
        if (Product is not { } product)
            return;
        int count = IsTenDraw ? 10 : 1;
        int price = IsTenDraw ? product.TenDrawGemPrice : product.OneDrawGemPrice;
        var result = product.Buy(PayType.Gem, count);
        product.TrackBuy(PayType.Gem, result == ChestDrawResult.Drawn, price);
        Rebuy(result);
    }

    public void OnRebuyKey()
    {
        if (Product is not { } product)
            return;
        int count = IsTenDraw ? 10 : 1;
        var result = product.Buy(PayType.Key, count);
        product.TrackBuy(PayType.Key, result == ChestDrawResult.Drawn, count);
        Rebuy(result);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var background = UiBuilder.Button(root, "bgBtn", string.Empty, 0f, 0f, 1080f, 1920f, new Color(0.03f, 0.04f, 0.08f, 0.9f), OnContinue);
        background.PressedScale = 1f;
        _light = UiBuilder.Image(root, "equipIconLight", "Shop/reveal_light", 0f, 260f, 760f, 760f, Color.Clear);
        _boxIcon = UiBuilder.Image(root, "boxIcon", ChestCardView.ChestPicture(EquipChestProduct.SmallBox), 0f, 640f, 360f, 360f, UiPalette.Ember);
        BoxFigure = FormFigure.Attach(_boxIcon, "boxSg", "chest_open", 0f, 0f, this);
        BoxFigure.Sprites = ChestSprite;
        BoxFigure.Completed += OnBoxAnimComplete;
        PieceFigure = FormFigure.Attach(root, "equipIconSg", "equip_reveal", 0f, 260f, this);
        SPieceFigure = FormFigure.Attach(root, "sEquipIcon", "equip_reveal", 0f, 260f, this);
        SPieceFigure.Completed += OnSIconAnimComplete;
        var cell = UiBuilder.Panel(root, "equipItem", 0f, 260f, 340f, 340f);
        _bigCell = ItemBox.Create(cell, _slots);
        SPieceMask = FormFigure.Attach(root, "sEquipMask", "equip_reveal_mask", 0f, 260f, this);
        _info = UiBuilder.Panel(root, "equipInfoPanel", 0f, -60f, 1000f, 220f);
        _name = UiBuilder.Text(_info, "equipName", string.Empty, 0f, 50f, 960f, 90f, 64f, Color.White);
        _name.BestFit = true;
        FormParts.FontOnly(_name);
        _quality = UiBuilder.Text(_info, "equipQuality", string.Empty, 0f, -40f, 960f, 70f, 48f, Color.White);
        FormParts.FontOnly(_quality);
        _list = UiBuilder.Panel(root, "equipListPanel", 0f, 200f, 1000f, 440f);
        for (int i = 0; i < 10; i++)
        {
            var slot = UiBuilder.Panel(_list, "piece" + i, -380f + (i % 5 * 190f), i < 5 ? 100f : -100f, 170f, 170f);
            _listCells.Add(ItemBox.Create(slot, _slots));
        }
        _buyButton = RebuyButton(root, "buyBtn", "Item/gem", UiPalette.Ember, OnRebuyGem);
        _keyButton = RebuyButton(root, "keyOpenBtn", "Item/key_silver", UiPalette.Blue, OnRebuyKey);
        _continueButton = FormParts.Localized(UiBuilder.Button(root, "continueBtn", string.Empty, 0f, -520f, 460f, 130f, UiPalette.Green, OnContinue), UiTextIds.CommonContinue);
        _tapHint = FormParts.Localized(UiBuilder.Text(root, "tapHint", string.Empty, 0f, -680f, 900f, 60f, 38f, UiPalette.Pale), UiTextIds.CommonTapToClose).Element;
        _skipButton = FormParts.Localized(UiBuilder.Button(root, "skipBtn", string.Empty, 380f, 820f, 240f, 100f, UiPalette.Blue, OnSkip), UiTextIds.CommonSkip);
    }

    private static Button RebuyButton(UiElement root, string name, string icon, Color color, Action click)
    {
        var button = UiBuilder.Button(root, name, string.Empty, 0f, -520f, 620f, 130f, color, click);
        ChestCardView.ItemPicture(button.Element, "icon", icon, -240f, 0f, 76f);
        if (button.Element.Find("label") is { } label)
        {
            label.Rect.SizeDelta = new Vector2(460f, 130f);
            label.Rect.AnchoredPosition = new Vector2(40f, 0f);
            var text = FormParts.FontOnly(label.GetComponent<Text>()!);
            text.Wrap = false;
        }
        return button;
    }

    // The rig's chest slot draws the chest of the product on show.
    private UiSprite? ChestSprite(string address) =>
        address == ChestCardView.ChestPicture(EquipChestProduct.SmallBox) && Product is { } product
            ? UiSkin.Find(ChestCardView.ChestPicture(product.BoxId)) ?? Data.Assets.GameSprites.Ui(address)
            : Data.Assets.GameSprites.Ui(address);

    private void OnBoxAnimComplete(string animation)
    {
        if (animation == "open")
            BoxFigure?.Play("idle", true);
        else if (animation == "open_z")
            BoxFigure?.Play("idle_z", true);
    }

    private void OnSIconAnimComplete(string animation)
    {
        if (animation == "show")
            SPieceFigure?.Play("idle", true);
    }

    protected override void OnOpen(object? userData)
    {
        if (userData is not EquipListHolder { Pieces.Count: > 0 } holder)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        ResetState();
        _pieces.AddRange(holder.Pieces);
        Product = holder.Product;
        IsTenDraw = _pieces.Count > 1;
        ShowCurrent();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_light is not null)
            _light.Rect.Rotation -= 120f * realElapsedSeconds;
        RevealNextListPiece(realElapsedSeconds);
        if (_revealIn < 0)
            return;
        _revealIn -= realElapsedSeconds;
        if (_revealIn <= 0)
        {
            _revealIn = -1;
            IsRevealed = true;
            DrawReveal();
            PlayPieceFigure(_pieces[ShowIndex]);
            SoundManager.Instance.PlayUI(QualitySound(_pieces[ShowIndex].Quality));
        }
    }

    private void PlayPieceFigure(EquipmentItem piece)
    {
        bool super = piece.HasRow && EquipmentRowHelpers.IsSGrade(piece.Row);
        PieceFigure?.Element.SetActive(!super);
        SPieceFigure?.Element.SetActive(super);
        SPieceMask?.Element.SetActive(super);
        if (super)
        {
            SPieceFigure?.Reset();
            SPieceMask?.Reset();
            SPieceFigure?.Play("show", false);
            SPieceMask?.Play("show", false);
        }
        else
        {
            PieceFigure?.Reset();
            PieceFigure?.Play("open", false);
        }
    }

    // After a ten-draw the list fills in turn, each piece landing with a bounce.
    private void RevealNextListPiece(float seconds)
    {
        if (_listIn < 0)
            return;
        _listIn -= seconds;
        while (_listIn <= 0 && ListShownCount < Math.Min(_pieces.Count, _listCells.Count))
        {
            var cell = _listCells[ListShownCount++].Element;
            cell.SetActive(true);
            TweenManager.Instance.Kill(cell);
            cell.Rect.LocalScale = new Vector2(1.8f);
            TweenManager.Instance.Sequence()
                .Append(cell.Rect.ScaleTo(0.95f, 0.1f))
                .Append(cell.Rect.ScaleTo(1.05f, 0.03f))
                .Append(cell.Rect.ScaleTo(1f, 0.03f))
                .SetId(cell);
            SoundManager.Instance.PlayUI(ListCellSound);
            _listIn += ListStep;
        }
        if (ListShownCount >= Math.Min(_pieces.Count, _listCells.Count))
            _listIn = -1;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        ResetState();
    }

    private bool IsLastPiece => ShowIndex + 1 == _pieces.Count;

    private void ResetState()
    {
        _pieces.Clear();
        ShowIndex = 0;
        Mode = BoxShowMode.ShowSingleEquip;
        _revealIn = -1;
        _listIn = -1;
        ListShownCount = 0;
        IsRevealed = false;
        BoxFigure?.Reset();
        PieceFigure?.Reset();
        SPieceFigure?.Reset();
        SPieceMask?.Reset();
    }

    private void ShowList()
    {
        Mode = BoxShowMode.ShowEquipList;
        ShowIndex = _pieces.Count - 1;
        _revealIn = -1;
        ListShownCount = 0;
        _listIn = ListStep;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (Product is not { } product)
            return;
        if (Mode == BoxShowMode.ShowSingleEquip)
        {
            var piece = _pieces[ShowIndex];
            NameLine = piece.HasRow ? LocalizedText.Get(piece.Row.NameId) : string.Empty;
            QualityLine = EquipmentManager.TryGetQualityRow(piece.Quality, out var quality) ? LocalizedText.Get(quality.NameId) : string.Empty;
            BoxAnimation = product.IsSmallBox ? "open" : "open_z";
            IsRevealed = false;
            _revealIn = RevealDelay;
            PieceFigure?.Element.SetActive(false);
            SPieceFigure?.Element.SetActive(false);
            SPieceMask?.Element.SetActive(false);
            BoxFigure?.Reset();
            BoxFigure?.Play(BoxAnimation, false);
        }
        else
        {
            IsRevealed = true;
        }
        bool gemOk = product.AllowsGemRebuy
            && product.Services.Currency.GetDiamond() >= (IsTenDraw ? product.TenDrawGemPrice : product.OneDrawGemPrice);
        bool keyOk = product.KeyCount > (IsTenDraw ? 9 : 0);
        bool offer = (keyOk || gemOk) && (!IsTenDraw || (IsLastPiece && Mode == BoxShowMode.ShowEquipList));
        IsKeyRebuyShown = offer && keyOk;
        IsGemRebuyShown = offer && !keyOk && gemOk;
        RebuyCostText = IsKeyRebuyShown ? "x" + (IsTenDraw ? "10" : "1")
            : IsGemRebuyShown ? "x" + (IsTenDraw ? product.TenDrawGemPrice : product.OneDrawGemPrice).ToString(CultureInfo.InvariantCulture)
            : string.Empty;
        IsContinueShown = !offer;
        IsSkipShown = Mode == BoxShowMode.ShowSingleEquip && !IsLastPiece;
        Show(_keyButton, IsKeyRebuyShown);
        Show(_buyButton, IsGemRebuyShown);
        Show(_continueButton, IsContinueShown);
        Show(_skipButton, IsSkipShown);
        _tapHint?.SetActive(!IsContinueShown);
        DrawReveal();
    }

    /// <summary>A refused or unsaved re-buy took nothing: the form stays as it is and says why.</summary>
    private void Rebuy(ChestDrawResult result)
    {
        if (result != ChestDrawResult.Drawn || Product is not { } product)
        {
            Toast.ShowToast(LocalizedText.Get(EquipBoxCtrl.RefusalText(result)), Toast.LengthShort);
            ShowCurrent();
            return;
        }
        var pieces = product.TakeDrawnPieces();
        ResetState();
        _pieces.AddRange(pieces);
        ShowCurrent();
    }

    private static void Show(Button? button, bool shown) => button?.Element.SetActive(shown);

    /// <summary>The chest until the piece is revealed, then the piece with its name and quality; the list after a skip.</summary>
    private void DrawReveal()
    {
        if (Product is not { } product || _bigCell is null)
            return;
        bool single = Mode == BoxShowMode.ShowSingleEquip;
        var piece = _pieces.Count > 0 ? _pieces[ShowIndex] : null;
        if (_boxIcon?.GetComponent<Image>() is { } chest)
            chest.Sprite = UiSkin.Find(ChestCardView.ChestPicture(product.BoxId)) ?? chest.Sprite;
        if (_keyButton?.Element.Find("icon")?.GetComponent<Image>() is { } key)
            key.Sprite = Data.Assets.GameSprites.Packed(ChestCardView.KeyPicture(product.BoxId)) ?? key.Sprite;
        _boxIcon?.SetActive(single);
        _bigCell.Element.SetActive(single && IsRevealed);
        _info?.SetActive(single && IsRevealed);
        _light?.SetActive(single && IsRevealed && piece?.Quality > EquipmentManager.HighQuality);
        if (!single)
        {
            PieceFigure?.Element.SetActive(false);
            SPieceFigure?.Element.SetActive(false);
            SPieceMask?.Element.SetActive(false);
        }
        // The figure draws the chest once its rig is read; until then the still picture does.
        if (_boxIcon?.GetComponent<Image>() is { } still && BoxFigure is { IsLoaded: true })
            still.Color = Color.Clear;
        _list?.SetActive(!single);
        if (single && IsRevealed && piece is not null)
        {
            _bigCell.UpdateEquipData(EquipmentItemView.For(piece));
            _bigCell.EquipItemLogic.IsClickListening = false;
            if (_name is not null)
                _name.Value = NameLine;
            if (_quality is not null)
            {
                _quality.Value = QualityLine;
                _quality.Color = QualityColors.GetQualityColor(piece.Quality);
            }
        }
        for (int i = 0; i < _listCells.Count; i++)
        {
            var cell = _listCells[i];
            cell.UpdateEquipData(!single && i < _pieces.Count ? EquipmentItemView.For(_pieces[i]) : null);
            cell.EquipItemLogic.IsClickListening = false;
            cell.Element.SetActive(!single && i < ListShownCount);
        }
        SetRebuyLabel(_keyButton, LocalizedText.Get(UiTextIds.BoxRebuyKey) + " " + RebuyCostText);
        SetRebuyLabel(_buyButton, LocalizedText.Get(UiTextIds.BoxRebuy) + " " + RebuyCostText);
    }

    private static void SetRebuyLabel(Button? button, string text)
    {
        if (button?.Element.Find("label")?.GetComponent<Text>() is { } label)
            label.Value = text;
    }
}
