namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Localized texts by id for the equipment views; empty when the id has no text.</summary>
public static class EquipmentText
{
    public static string Get(int textId) => UI.LocalizedText.Get(textId);
}
