using Swarmfall.Game.Core;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Localized texts by id for the equipment views; empty when the id has no text.</summary>
public static class EquipmentText
{
    public static string Get(int textId)
    {
        var texts = GameEntry.Localization;
        string key = textId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts is not null && texts.HasRawString(key) ? texts.GetString(key) : string.Empty;
    }
}
