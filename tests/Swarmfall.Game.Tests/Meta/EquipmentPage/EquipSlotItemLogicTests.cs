/*
 * Builds one equipment slot by hand, with its item box, placeholder image and alert dot, and
 * drives it through UpdateData. The slot is bound first to no piece and then to a worn one, after
 * which the player's stock changes.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipSlotItemLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void EmptySlot_ShowsThePartPlaceholder_AndAWornPiecesDotFollowsItsUpgradeAlert()
    {
        using var eq = new EquipmentFixture();
        var weaponIcon = Swarmfall.Game.Tests.UI.Widgets.WidgetKit.Sprites(1)[0];
        var slots = new GameItemSlotServices();
        var box = new UiElement("box").AddComponent(new ItemBox(slots)
        {
            EquipItemLogic = new UiElement("equip").AddComponent(new EquipItemLogic(slots)),
            ScrollItemLogic = new UiElement("scroll").AddComponent(new ScrollItemLogic(slots)),
        });
        var slot = new UiElement("slot").AddComponent(new EquipSlotItemLogic
        {
            ImgPlackHolder = new UiElement("placeholder").AddComponent(new Image()),
            ItemBox = box,
            ImgAlert = new UiElement("dot"),
            PartIcons = [null, weaponIcon],
        });

        // Without a piece the part number picks the placeholder: part 1 reads PartIcons[1], the
        // weapon icon, which is why entry 0 can be null.
        slot.UpdateData(null, 1);
        Assert.Same(weaponIcon, slot.ImgPlackHolder!.Sprite);
        Assert.False(box.Element.ActiveSelf || slot.ImgAlert!.ActiveSelf);

        var piece = eq.Piece(1101);
        eq.Manager.Wear(piece);
        slot.UpdateData(piece, 1);
        Assert.True(box.Element.ActiveSelf);
        Assert.False(slot.ImgAlert!.ActiveSelf);

        // UpdateData is not called again after the gifts, so the dot must follow the new coins and
        // scrolls without a rebind. It was dark before, when the player had been given neither.
        eq.GiveCoins(1000);
        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 5);
        Assert.True(slot.ImgAlert.ActiveSelf);
    }
}
