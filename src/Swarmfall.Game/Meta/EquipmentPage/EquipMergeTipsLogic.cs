/*
 * Turns the chosen main piece into four preview strings and copies them into whichever labels are
 * attached. The strings are kept as properties too, so a form that draws its own text can read
 * them without setting a label.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The merge form's preview of what the chosen main piece becomes.</summary>
public sealed class EquipMergeTipsLogic(EquipmentManager manager)
{
    public Text? TitleText { get; set; }

    public Text? LvText { get; set; }

    public Text? AttackText { get; set; }

    public Text? InfoText { get; set; }

    public string Title { get; private set; } = string.Empty;

    public string LevelLine { get; private set; } = string.Empty;

    public string StatLine { get; private set; } = string.Empty;

    public string Info { get; private set; } = string.Empty;

    public void SetInfo(EquipmentItem? piece)
    {
        // Returning here leaves the previous piece's strings in place, so the caller has to hide
        // the preview itself.
        if (piece is not { HasRow: true })
            return;
        Title = LocalizedText.Get(piece.Row.NameId);
        LevelLine = MergeInfoText.LevelLine(manager, piece.Quality);
        // A null stat line keeps the earlier text, which starts out empty.
        StatLine = MergeInfoText.StatLine(piece) ?? StatLine;
        // The quality's own text, not the next design's piece description.
        Info = piece.GetQualityDesc(piece.Quality + 1);
        Set(TitleText, Title);
        Set(LvText, LevelLine);
        Set(AttackText, StatLine);
        Set(InfoText, Info);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
