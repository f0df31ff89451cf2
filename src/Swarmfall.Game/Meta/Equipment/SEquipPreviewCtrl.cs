using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>The S-grade preview button: every S-grade design at quality 4, level 1, in the preview's tabs.</summary>
public static class SEquipPreviewCtrl
{
    public const int PreviewQuality = 4;

    /// <summary>Display-only pieces in table order; nothing is saved.</summary>
    public static List<EquipmentItem> PreviewPieces()
    {
        var table = ConfigDatabase.GetTable<EquipmentTable>();
        var pieces = new List<EquipmentItem>();
        for (int i = 0; i < table.RowCount(); i++)
        {
            if (table.RowAt(i) is EquipmentRow row && EquipmentRowHelpers.IsSGrade(row) && row.Quality == PreviewQuality)
                pieces.Add(EquipmentStore.NewPiece(row, 1, 1));
        }
        return pieces;
    }

    // With no S-grade design in the tables the button has nothing to show and opens nothing.
    public static void OnPreviewClick(Engine.Framework.UIComponent ui)
    {
        var pieces = PreviewPieces();
        if (pieces.Count > 0)
            EquipPreviewLogic.Show(ui, pieces);
    }
}
