/*
 * Checks how the merge form lays out the bag and what happens when a piece is picked from it. A
 * first GameDriver seeds the bag and is disposed, then a second one on the same data folder opens
 * the form through the Gear tab. The form's CandidateList is the expected order, and the cells of
 * ShownRows are compared with it index by index. The label checks switch the game's language and
 * set it to English again before the rows are read.
 */
using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The merge form lists the bag in rows of five cells, in the list's order, with the S mark on
/// S pieces only; a piece picked from a row flies into the main slot and shows there.
/// </summary>
public sealed class MergeListRowsScenarioTests : IDisposable
{
    private const int SWeapon = 11021;

    /// <summary>
    /// Seven pieces against five columns fill one row and start a second, which leaves hidden cells
    /// at the end to check if the bag holds nothing else. The S weapon is listed once.
    /// </summary>
    private static readonly int[] _pieces = [11001, 11001, 12001, 12001, 13001, 13001, SWeapon];

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-merge-rows-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheMergeListShowsRowsOfFive_AndAPiecePickedFromARowLandsInTheMainSlot()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            foreach (int id in _pieces)
                UserManager.Instance!.AddItemById(id, 1, "test", holdForFly: false);
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath);
        game.ReachMain();
        game.Tap("Gear");
        Assert.True(game.RunUntil(() => game.Find("BtnMerge") is not null), "the Gear tab shows no merge button");
        game.Tap("BtnMerge");
        // Waits for two rows and not merely for the form, since the rows may come up after it
        // opens.
        Assert.True(game.RunUntil(() => Form<EquipSyntheticLogic>() is { } f && f.ShownRows.Count() >= 2, frameLimit: 60), "the merge form showed no rows");

        var merge = Form<EquipSyntheticLogic>()!;
        // The filter's word stays clear of its arrow, so a long translation never runs under it.
        var filter = game.Find("btnFilter")!;
        var word = filter.Find("label")!.Rect;
        var arrow = filter.Find("icon")!.Rect;
        // Compares the word's right edge with the arrow's left edge, each being the centre plus or
        // minus half the width. A word at 0 of width 80 ends at 40, and an arrow at 60 of width 20
        // begins at 50, so they stay clear.
        Assert.True(word.AnchoredPosition.X + (word.SizeDelta.X / 2f) <= arrow.AnchoredPosition.X - (arrow.SizeDelta.X / 2f), "the filter's word runs under its arrow");
        // The longest one-key label, the Vietnamese, stays on one line inside its button.
        GameSettings.Instance.ChangeLanguage(LanguageId.Vietnamese);
        // The label needs frames to take up the new language before its lines are counted.
        game.Frames(2);
        Assert.Equal(1, game.Find("btnOneKeyMerge")!.Find("label")!.GetComponent<Text>()!.LineCount);
        GameSettings.Instance.ChangeLanguage(LanguageId.English);
        game.Frames(2);
        var items = merge.CandidateList!.Items;
        Assert.True(items.Count > MergeCandidateList.Columns, "the bag is too small to fill two rows");
        var rows = merge.ShownRows.ToList();
        Assert.True(rows.Count >= 2, "the list shows fewer than two item rows");
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r].ItemList;
            Assert.Equal(MergeCandidateList.Columns, cells.Length);
            for (int c = 0; c < cells.Length; c++)
            {
                // Row by row, left to right: row 1, cell 2 is index 7. With seven items that is
                // past the end, so the piece is null and the cell must be hidden.
                int index = (r * MergeCandidateList.Columns) + c;
                var piece = index < items.Count ? items[index] : null;
                // A hidden cell counts as null whatever its logic still holds, so this catches
                // both a wrong piece and a cell left showing beyond the list's end.
                Assert.Equal(piece, cells[c].Root.ActiveSelf ? cells[c].Logic.Piece : null);
                if (piece is not null)
                    Assert.Equal(piece.Row.Rank == 1, cells[c].IsSuperShown);
            }
            // Cells of a row share its line, and rows do not overlap.
            Assert.All(cells, cell => Assert.Equal(cells[0].Root.Rect.ScreenCenter.Y, cell.Root.Rect.ScreenCenter.Y, 1f));
            // The first row has none before it. The distance is absolute, so this proves that
            // neighbouring rows are apart by more than half a cell, not which one is higher.
            if (r > 0)
                Assert.True(MathF.Abs(cells[0].Root.Rect.ScreenCenter.Y - rows[r - 1].ItemList[0].Root.Rect.ScreenCenter.Y) > cells[0].Root.Rect.Height / 2f, "two rows share a line");
        }

        var equipment = (EquipmentManager)UserManager.Instance!.Data.Equipment.Manager;
        var sPiece = equipment.Items.First(p => p.Id == SWeapon);
        game.Tap(sPiece.Uid.ToString(CultureInfo.InvariantCulture));
        Assert.True(merge.IsPieceFlying, "the picked piece jumped into its slot");
        Assert.True(game.RunUntil(() => !merge.IsPieceFlying, frameLimit: 60), "the picked piece never landed");
        // Compares by reference: the selection must hold the very piece from the bag, not another
        // with the same id.
        Assert.Same(sPiece, merge.GetSelectItemList()[0]);
        var slot = game.Find("mainEquipItem")!;
        Assert.True(slot.Find("box")!.ActiveSelf, "the main slot stayed empty after the landing");
        Assert.True(slot.Find("ImageS")!.ActiveSelf, "the S piece's slot shows no S mark");
    }

    private static T? Form<T>() where T : class =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(typeof(T).Name)) as T;
}
