using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>One owned equipment piece as the item slot shows it; either row may be empty.</summary>
public interface IEquipmentItem
{
    EquipmentRow Equipment { get; }

    ItemRow Item { get; }

    int Level { get; }

    int Count { get; }

    int Quality { get; }

    /// <summary>Something about the piece wants the player's attention (the red dot).</summary>
    bool Alert { get; }

    /// <summary>Raised when <see cref="Alert"/> changes.</summary>
    event Action? AlertChanged;
}
