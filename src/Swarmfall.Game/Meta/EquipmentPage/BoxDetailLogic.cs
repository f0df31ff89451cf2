using System.Globalization;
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
public sealed class BoxDetailLogic : UGuiForm
{
    public const int FormId = UIFormIds.BoxDetail;
    public const float RevealDelay = 0.5f;

    private readonly List<EquipmentItem> _pieces = [];
    private float _revealIn = -1;
    private Text? _name;
    private Button? _buyButton;
    private Button? _keyButton;
    private Button? _continueButton;
    private Button? _skipButton;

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
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Button(string.Empty, OnContinue, width: 1080, height: 1920, color: new Engine.Rendering.Color(0, 0, 0, 0.8f), name: "bgBtn")
                .Column(spacing: 32, padding: 48)
                    .Text(string.Empty, out _name, size: 52, name: "equipName")
                    .Button(UiTextIds.BoxRebuy, OnRebuyGem, out _buyButton, width: 420, name: "buyBtn")
                    .Button(UiTextIds.BoxRebuyKey, OnRebuyKey, out _keyButton, width: 420, name: "keyOpenBtn")
                    .Button(UiTextIds.CommonContinue, OnContinue, out _continueButton, width: 420, name: "continueBtn")
                    .Button(UiTextIds.CommonSkip, OnSkip, out _skipButton, width: 300, name: "skipBtn")
                .End();
        }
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
        if (_revealIn < 0)
            return;
        _revealIn -= realElapsedSeconds;
        if (_revealIn <= 0)
        {
            _revealIn = -1;
            IsRevealed = true;
            SoundManager.Instance?.PlayUI(QualitySound(_pieces[ShowIndex].Quality));
        }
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
        IsRevealed = false;
    }

    private void ShowList()
    {
        Mode = BoxShowMode.ShowEquipList;
        ShowIndex = _pieces.Count - 1;
        _revealIn = -1;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (Product is not { } product)
            return;
        if (Mode == BoxShowMode.ShowSingleEquip)
        {
            var piece = _pieces[ShowIndex];
            if (_name is not null)
                _name.Value = piece.HasRow ? LocalizedText.Get(piece.Row.NameId) : string.Empty;
            BoxAnimation = product.IsSmallBox ? "open" : "open_z";
            IsRevealed = false;
            _revealIn = RevealDelay;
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
}
