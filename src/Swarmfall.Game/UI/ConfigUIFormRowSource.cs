/*
 * Looks up a form's row by id in the UIForm table and copies it into a UIFormEntry, giving null
 * when no such row is found.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.UI;

/// <summary>Reads form rows from the loaded UIForm configuration table.</summary>
public sealed class ConfigUIFormRowSource : IUIFormRowSource
{
    public UIFormEntry? Find(int formId)
    {
        if (!ConfigQuery.TryGetRow<UIFormTable, UIFormRow>(ConfigDatabase.GetTable<UIFormTable>(), formId, out var row))
            return null;
        // A null asset or group name becomes an empty string.
        return new UIFormEntry(row.Id, row.AssetName ?? string.Empty, row.GroupName ?? string.Empty, row.AllowMultiple, row.PauseCovered);
    }
}
