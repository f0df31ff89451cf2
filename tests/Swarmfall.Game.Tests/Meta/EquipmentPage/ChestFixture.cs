/*
 * Builds everything a chest test needs: config tables, an equipment fixture over them, a seeded
 * drop roller, advert intervals and the chest services. The constructor loads the tables before
 * `Open`, which reads box rows 1 and 2 for their advert limits and wires the services to the
 * current save. `Restart` reopens the equipment fixture and then runs `Open` again, so intervals
 * and services are new while the clock and the task counts carry on. The drop roller is static
 * state, which is why `Dispose` has to put another pool in place.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

/// <summary>
/// Chests over real save files. Drop groups: 701 a q1 weapon, 702 a q2, 703 a plain q4, 704 an
/// S q4, 705 q1 or q3 by weight. Small chest (1): key 6, 80 / 720 gems, countdown 3 to a q2,
/// draws 1–2 from 701 then 705, two adverts a day. Big chest (2): key 7, countdown 4 to a q4,
/// draws from 705. S chest (5): key 23, 100 / 900 gems, countdowns 3 to a q4 and 3 to an S q4,
/// draws from 701. Chest 9 has overlapping ranges and no prices.
/// </summary>
internal sealed class ChestFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// `ranges` replaces the JSON of the draw-range table. Null keeps the default rows, and "[]"
    /// gives chests with no ranges.
    /// </summary>
    public ChestFixture(string? ranges = null)
    {
        // Each piece that a drop group can yield has a row in both the item and the equipment
        // table. Keep the ids in step when adding a drop.
        Equipment = new EquipmentFixture(EquipmentFixture.Tables()
            .Json("ItemTable", """
                [
                  {"Id": 1, "Type": 0, "Stackable": 1},
                  {"Id": 2, "Type": 0, "Stackable": 1},
                  {"Id": 6, "Type": 2, "Stackable": 1},
                  {"Id": 7, "Type": 2, "Stackable": 1},
                  {"Id": 23, "Type": 2, "Stackable": 1},
                  {"Id": 401, "Type": 2, "SubType": 2, "EquipFlag": 1, "Stackable": 1, "Quality": 3},
                  {"Id": 1101, "Type": 1, "EquipFlag": 1, "Quality": 1},
                  {"Id": 1102, "Type": 1, "EquipFlag": 1, "Quality": 2},
                  {"Id": 1103, "Type": 1, "EquipFlag": 1, "Quality": 3},
                  {"Id": 1104, "Type": 1, "EquipFlag": 1, "Quality": 4},
                  {"Id": 1204, "Type": 1, "EquipFlag": 1, "Quality": 4}
                ]
                """)
            .Json("EquipmentTable", """
                [
                  {"Id": 1101, "Rank": 0, "Quality": 1, "PartType": 1, "Suit": 1, "ScrollId": 401},
                  {"Id": 1102, "Rank": 0, "Quality": 2, "PartType": 1, "Suit": 1, "ScrollId": 401},
                  {"Id": 1103, "Rank": 0, "Quality": 3, "PartType": 1, "Suit": 1, "ScrollId": 401},
                  {"Id": 1104, "Rank": 0, "Quality": 4, "PartType": 1, "Suit": 1, "ScrollId": 401},
                  {"Id": 1204, "Rank": 1, "Quality": 4, "PartType": 1, "Suit": 2, "ScrollId": 401}
                ]
                """)
            .Json("DropGroupTable", """
                [
                  {"Id": 701, "Entries": [[1101, 1, 1]]},
                  {"Id": 702, "Entries": [[1102, 1, 1]]},
                  {"Id": 703, "Entries": [[1104, 1, 1]]},
                  {"Id": 704, "Entries": [[1204, 1, 1]]},
                  {"Id": 705, "Entries": [[1101, 1, 1], [1103, 1, 1]]}
                ]
                """)
            .Json("EquipBoxTable", """
                [
                  {"Id": 1, "AdCooldownSeconds": 0, "AdUsesPerDay": 2, "KeyItemId": 6, "OneDrawGemPrice": 80, "TenDrawGemPrice": 720, "GuaranteeInterval": 3, "GuaranteeDropGroup": 702},
                  {"Id": 2, "AdCooldownSeconds": 0, "AdUsesPerDay": 1, "KeyItemId": 7, "OneDrawGemPrice": 300, "TenDrawGemPrice": 2700, "GuaranteeInterval": 4, "GuaranteeDropGroup": 703},
                  {"Id": 5, "KeyItemId": 23, "OneDrawGemPrice": 100, "TenDrawGemPrice": 900, "GuaranteeInterval": 3, "GuaranteeDropGroup": 703, "Entries": [[3]], "SGuaranteeDropGroup": 704},
                  {"Id": 9, "GuaranteeInterval": 100}
                ]
                """)
            .Json("EquipChestTable", ranges ?? """
                [
                  {"Id": 1, "BoxId": 1, "MinDraw": 1, "MaxDraw": 2, "DropGroup": 701},
                  {"Id": 2, "BoxId": 1, "MinDraw": 3, "MaxDraw": -1, "DropGroup": 705},
                  {"Id": 3, "BoxId": 2, "MinDraw": 1, "MaxDraw": -1, "DropGroup": 705},
                  {"Id": 4, "BoxId": 5, "MinDraw": 1, "MaxDraw": -1, "DropGroup": 701},
                  {"Id": 5, "BoxId": 9, "MinDraw": 1, "MaxDraw": 2, "DropGroup": 701},
                  {"Id": 6, "BoxId": 9, "MinDraw": 3, "MaxDraw": -1, "DropGroup": 705},
                  {"Id": 7, "BoxId": 9, "MinDraw": 2, "MaxDraw": 4, "DropGroup": 702},
                  {"Id": 8, "BoxId": 9, "MinDraw": 5, "DropGroup": 704}
                ]
                """));
        // A fixed seed makes the weighted group 705 repeatable. It is set anew for each fixture,
        // so equal purchases in two fixtures draw equal pieces.
        DropGroupRoller.UsePool(new WeightedRandomPool<int[]>(Seed));
        Open();
    }

    public const long Seed = 20260314;

    public EquipmentFixture Equipment { get; }

    /// <summary>
    /// Stands at 03:00 with UTC as the local zone, so the next midnight is 21 hours away. Tests
    /// move it by hand.
    /// </summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 14, 3, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);

    /// <summary>
    /// Replaced on each `Open`; a reference kept from before a restart belongs to the old save
    /// session.
    /// </summary>
    public IntervalManager Intervals { get; private set; } = null!;

    /// <summary>
    /// Created once and kept over a restart, so its totals cover the whole life of the fixture.
    /// </summary>
    public CountingChestTasks Tasks { get; } = new();

    public ChestServices Services { get; private set; } = null!;

    public int Gems => Equipment.Currency.GetDiamond();

    /// <summary>
    /// Gives a new product on each call, bound to the services of that moment. Ask again after
    /// `Restart`, or the product goes on using the old ones.
    /// </summary>
    public EquipChestProduct Product(int boxId) =>
        new(ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipBoxTable>(), boxId), Services);

    /// <summary>
    /// The bag takes the count before the item id, the reverse of the order here.
    /// </summary>
    public void GiveKeys(int keyItemId, int count) => Equipment.Player.Bag.AddKey(count, keyItemId, "test");

    public void GiveGems(int count) => Equipment.Currency.AddDiamond(count, "test");

    /// <summary>Quits and starts on the same files.</summary>
    public void Restart()
    {
        // Must come before `Open`, which takes the save, bag, currency and manager from the
        // restarted fixture.
        Equipment.Restart();
        Open();
    }

    public void Dispose()
    {
        // Puts an unseeded pool back, so that later tests do not continue this fixture's seeded
        // run.
        DropGroupRoller.UsePool(new WeightedRandomPool<int[]>());
        Equipment.Dispose();
        _scope.Dispose();
    }

    private void Open()
    {
        var box = ConfigDatabase.GetTable<EquipBoxTable>();
        var small = ConfigQuery.GetRow(box, 1);
        var big = ConfigQuery.GetRow(box, 2);
        var save = Equipment.Player.Save;
        // The limits come from the table rows: two adverts a day for the small chest and one for
        // the big chest, both without a cooldown.
        Intervals = new IntervalManager(save.Store, Clock, new SlotLimit(small.AdUsesPerDay, small.AdCooldownSeconds),
            new SlotLimit(big.AdUsesPerDay, big.AdCooldownSeconds), 3);
        Intervals.Init();
        Services = new ChestServices(save.Store, Equipment.Player.Bag, Equipment.Currency, Intervals, Equipment.Manager,
            Equipment.Analytics, Tasks);
    }
}
