using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>One bag row: its five item boxes in column order.</summary>
public sealed class EquipItemRow : UiComponent
{
    public ItemBox[] Items { get; private set; } = new ItemBox[EquipmentBagModel.Columns];

    protected override void OnCloned(UiCloneMap map)
    {
        var copies = new ItemBox[Items.Length];
        for (int i = 0; i < Items.Length; i++)
            copies[i] = map.Map(Items[i])!;
        Items = copies;
    }
}
