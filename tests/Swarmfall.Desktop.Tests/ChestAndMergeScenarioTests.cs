/*
 * Follows equipment through drawing, merging and saving over three starts on one save directory.
 * The first grants gems and three equal charms; the second draws one chest for gems and one for an
 * advert, then merges the granted charms; the third checks the saved result. Pieces are told apart
 * by their Uid throughout, because the chests may yield pieces with the same id as the charms.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>A player draws a chest on the Shop tab and merges three pieces from the Gear tab by the merge form's buttons; both survive a restart.</summary>
public sealed class ChestAndMergeScenarioTests : IDisposable
{
    // The common bone charm: three of one design merge into the next quality.
    private const int Charm = 13001;
    /// <summary>
    /// The id a merged charm takes on, with quality 2; the piece keeps its Uid.
    /// </summary>
    private const int GoodCharm = 13002;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-chests-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AChestDrawnOnTheShopTab_AndAMergeByTheFormsButtons_AreInTheSavesAfterARestart()
    {
        // The first visit plays the prologue; the player has cleared the first mission and holds gems and three charms then.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            var users = UserManager.Instance!;
            users.AddItemById(ItemIds.Diamond, 1000, "test", holdForFly: false);
            // Adding them one at a time is meant to give three separate pieces, which the count of
            // charms before the merge confirms.
            for (int i = 0; i < 3; i++)
                users.AddItemById(Charm, 1, "test", holdForFly: false);
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        // These outlive the second start so that the third can look for the same pieces in the
        // loaded save.
        int drawnUid, mainUid;
        int[] materialUids;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMain();
            var equipment = Equipment();
            // New pieces are expected at the end of the list, so skipping this many leaves just
            // what the chests added.
            int before = equipment.Items.Count;
            int gems = PlayerData.Instance!.Currency.GetDiamond();

            game.Tap("Shop");
            Assert.True(game.RunUntil(() => game.Find("chest1_one") is not null), "the Shop tab shows no small chest to draw with gems; forms: " + string.Join(", ", game.OpenedForms));
            game.Tap("chest1_one");
            Assert.True(game.RunUntil(() => game.Find("equipInfoPanel") is not null, frameLimit: 240), "no chest opening revealed a piece; forms: " + string.Join(", ", game.OpenedForms));
            // Fails unless the draw added exactly one piece, and gives the Uid that later keeps
            // this piece out of the merge.
            var drawn = Assert.Single(equipment.Items.Skip(before));
            drawnUid = drawn.Uid;
            Assert.Equal(LocalizedText.Get(drawn.Row.NameId), game.Shown("equipName"));
            // The draw costs 80 gems, so the 1000 granted earlier are enough for it.
            Assert.Equal(gems - 80, PlayerData.Instance!.Currency.GetDiamond());
            game.Tap("bgBtn");
            Assert.True(game.RunUntil(() => game.Find("equipInfoPanel") is null), "the chest opening did not close");
            Assert.Contains("9", game.Shown("limit"));

            // The advert road: the video plays to its end and the draw is paid with one of the day's adverts.
            game.Tap("chest1_ad");
            Assert.True(game.RunUntil(() => game.Find("equipInfoPanel") is not null, frameLimit: 1200), "a watched advert opened no chest; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(before + 2, equipment.Items.Count);
            // Two pieces are new by now; the one that is not the gem draw's must be the advert's.
            int advertUid = equipment.Items.Skip(before).Single(p => p.Uid != drawnUid).Uid;
            game.Tap("bgBtn");
            Assert.True(game.RunUntil(() => game.Find("equipInfoPanel") is null), "the chest opening did not close");
            Assert.Null(game.Find("chest1_ad")); // cooling down now

            game.Tap("Gear");
            Assert.True(game.RunUntil(() => game.Find("BtnMerge") is not null), "the Gear tab shows no merge button");
            game.Tap("BtnMerge");
            Assert.True(game.RunUntil(() => game.Find("btnOneKeyMerge") is not null), "the merge button did not open the merge form");
            // The part filter narrows the list to necklaces.
            game.Tap("btnFilter");
            Assert.NotNull(game.Find("filterGO"));
            game.Tap("filter3");
            Assert.Null(game.Find("filterGO"));
            var cells = new List<EquipItemLogic>();
            game.Find("listView")!.GetComponentsInChildren(cells);
            // Hidden cells and cells without an item are left out, so only what the player sees is
            // tested against the filter.
            var listed = cells.Where(c => c.Element.ActiveInHierarchy && c.Item is not null).Select(c => c.Item!.Equipment).ToList();
            Assert.True(listed.Count >= 3 && listed.All(r => r.PartType == 3), "the necklace filter listed parts " + string.Join(", ", listed.Select(r => r.PartType)));
            // The chests may have drawn charms too; the three granted ones are merged.
            var charms = equipment.Items.Where(p => p.Id == Charm && p.Uid != drawnUid && p.Uid != advertUid).ToList();
            Assert.Equal(3, charms.Count);
            // The piece tapped first is the one that survives the merge; the other two are used
            // up. Tapping in another order would change which Uid to look for afterwards.
            mainUid = charms[0].Uid;
            materialUids = [charms[1].Uid, charms[2].Uid];
            foreach (var charm in charms)
            {
                // A cell in the list is found by its piece's Uid, written as text.
                game.Tap(Uid(charm));
                game.Frames(2);
            }
            Assert.NotNull(game.Find("btnMerge"));
            game.Tap("btnMerge");
            // Both have to be there: the name shows the result, and the closing hint shows that
            // the form now accepts the tap that follows.
            Assert.True(game.RunUntil(() => game.Find("ClickToCloseTxtGO") is not null && game.Find("NameTex") is not null, frameLimit: 300),
                "the merge success form never showed the merged piece and let the player close it");
            var merged = equipment.Items.Single(p => p.Uid == mainUid);
            // The same Uid now carries the id 13002 and quality 2, so the main piece was raised in
            // place and not replaced by a new one.
            Assert.Equal((GoodCharm, 2), (merged.Id, merged.Quality));
            Assert.Equal(LocalizedText.Get(merged.Row.NameId), game.Shown("NameTex"));
            game.Tap("BtnClickToClose");
            Assert.True(game.RunUntil(() => game.Find("ClickToCloseTxtGO") is null), "the merge success form did not close");
            Assert.True(game.RunUntil(() => game.Find("noItemTips") is not null, frameLimit: 120), "the merge form did not return to choosing a piece after the merge");
            // Checks that the list shows the merged piece too, not only the data behind it. A
            // missing cell gives null and fails the comparison.
            Assert.Equal(GoodCharm, game.Find(Uid(merged))?.GetComponentInChildren<EquipItemLogic>()?.Item?.Equipment.Id);
        }

        using (var again = new GameDriver(_dataPath))
        {
            again.ReachMain();
            var items = Equipment().Items;
            Assert.Contains(items, p => p.Uid == drawnUid);
            // Single also fails if the piece was saved twice or not at all.
            Assert.Equal((GoodCharm, 2), items.Where(p => p.Uid == mainUid).Select(p => (p.Id, p.Quality)).Single());
            Assert.DoesNotContain(items, p => materialUids.Contains(p.Uid));
            Assert.Equal(2, UserDbRepository.Instance.GetInt(EquipChestProduct.PurchaseKeyPrefix + "1", 0)); // the gem draw and the advert draw
        }
    }

    /// <summary>
    /// Fetched again in each start, because the manager belongs to the user data of the game then
    /// running.
    /// </summary>
    private static EquipmentManager Equipment() => (EquipmentManager)UserManager.Instance!.Data.Equipment.Manager;

    /// <summary>
    /// The invariant culture keeps the text the same on every machine, so it matches the name of
    /// the cell.
    /// </summary>
    private static string Uid(EquipmentItem piece) => piece.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
