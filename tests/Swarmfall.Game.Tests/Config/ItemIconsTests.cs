/*
 * Checks that ItemIcons builds an icon path from the item's own atlas and icon, except for
 * equipment, whose icon comes from the EquipmentTable row with the same id.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Tests.Config;

public sealed class ItemIconsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GetItemIconPath_UsesTheEquipmentIconForEquipmentPieces()
    {
        // 2001 a plain item, 11001 an equipment piece.
        using var config = new ConfigFixture()
            .Json("ItemTable", """
                [
                  { "Id": 2001, "Type": 2, "UseKind": 2, "IconAtlas": "Item", "Icon": "gem" },
                  { "Id": 11001, "Type": 1, "EquipFlag": 1, "UseKind": 2, "IconAtlas": "Item", "Icon": "unused" }
                ]
                """)
            .Json("EquipmentTable", """[{ "Id": 11001, "Icon": "sword_1" }]""")
            .Build();
        var items = ConfigDatabase.GetTable<ItemTable>();

        // Item 11001 also has an atlas and an icon of its own, so a lookup that stayed in
        // ItemTable would give "Item/unused" instead of "Equip/sword_1".
        Assert.Equal("Item/gem", ItemIcons.GetItemIconPath(ConfigQuery.GetRow(items, 2001)));
        Assert.Equal("Equip/sword_1", ItemIcons.GetItemIconPath(ConfigQuery.GetRow(items, 11001)));
    }
}
