namespace Swarmfall.Game.UI.Widgets;

/// <summary>What a click on an equipment cell opens.</summary>
public enum EquipPreviewType
{
    /// <summary>Keep the cell's own setting.</summary>
    Null = 0,

    /// <summary>The equipment detail and upgrade form (the default).</summary>
    EquipUpgrade = 1,

    /// <summary>The equipment preview.</summary>
    BoxPreview = 2,
}
