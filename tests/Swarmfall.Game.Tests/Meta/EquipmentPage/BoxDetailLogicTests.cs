/*
 * Drives the chest-opening form with pieces from real draws. A test first pays for a draw on a
 * product, then `Open` moves the drawn pieces into a holder and passes it to the form as user
 * data. The form keeps the product, so its rebuy buttons follow the keys and gems held at that
 * time. The order matters: a product that has drawn nothing has no pieces to hand over.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class BoxDetailLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly ChestFixture _chests = new();
    private readonly FormHarness _forms = new();

    public BoxDetailLogicTests() => _forms.Register("BoxDetail", () => new BoxDetailLogic(new GameItemSlotServices()));

    public void Dispose()
    {
        _chests.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 80, false, true)]
    [InlineData(1, 80, true, false)] // keys win over gems
    public void SingleDraw_OffersTheRebuyAtOnce_InPlaceOfContinue(int keys, int gems, bool key, bool gem)
    {
        var product = _chests.Product(1);
        // Exactly the price of one draw, so the wallet is empty again before the case's own keys
        // and gems are added.
        _chests.GiveGems(80);
        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.Gem, 1));
        _chests.GiveKeys(6, keys);
        _chests.GiveGems(gems);

        var form = Open(product);

        // Continue appears when neither rebuy can be paid. With one key and 80 gems both could be,
        // yet the key button alone shows.
        Assert.Equal((key, gem, !(key || gem), false), (form.IsKeyRebuyShown, form.IsGemRebuyShown, form.IsContinueShown, form.IsSkipShown));
        Assert.Equal("open", form.BoxAnimation);
        form.OnContinue();
        _forms.Frame();
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
    }

    [Fact]
    public void TenDraw_RevealsWithSkip_ThenListsAndRebuysWithTenKeys()
    {
        var product = _chests.Product(2);
        // Ten keys pay for the first draw and ten are left for the rebuy.
        _chests.GiveKeys(7, 20);
        Assert.Equal(ChestDrawResult.Drawn, product.Buy(PayType.Key, 10));
        var form = Open(product);

        Assert.Equal(("open_z", true, false), (form.BoxAnimation, form.IsSkipShown, form.IsKeyRebuyShown));
        // Enough time for the reveal to finish, so that continuing moves on to the second piece,
        // index 1.
        _forms.Frame(0.6f);
        Assert.True(form.IsRevealed);
        form.OnContinue();
        Assert.Equal(1, form.ShowIndex);
        form.OnSkip();
        Assert.Equal((BoxShowMode.ShowEquipList, true, false, "x10"), (form.Mode, form.IsKeyRebuyShown, form.IsGemRebuyShown, form.RebuyCostText));

        form.OnRebuyKey();

        // The rebuy reuses the open form, which starts over at the first of ten new pieces.
        Assert.Equal((BoxShowMode.ShowSingleEquip, 0, 10), (form.Mode, form.ShowIndex, form.Pieces.Count));
        Assert.Equal((20, 0), (product.PurchaseCount, product.KeyCount));
        Assert.Equal(20, _chests.Equipment.Manager.Items.Count);
    }

    [Theory]
    [InlineData(2, 59)]
    [InlineData(3, 60)]
    [InlineData(4, 61)]
    public void RevealSound_RisesWithQuality(int quality, int sound) => Assert.Equal(sound, BoxDetailLogic.QualitySound(quality));

    private BoxDetailLogic Open(EquipChestProduct product)
    {
        // Taking the pieces empties the product, so opening a second form needs another draw.
        var holder = new EquipListHolder(product.TakeDrawnPieces(), product);
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("BoxDetail"), "Dialog", userData: holder);
        _forms.Helper.Pump();
        return (BoxDetailLogic)_forms.Ui.GetUIForm(id)!;
    }
}
