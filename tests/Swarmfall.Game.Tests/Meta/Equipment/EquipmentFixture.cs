/*
 * Sets up a player, an equipment manager and the player setup that joins them, and records the
 * events the manager raises. The constructor and Restart both go through Start, which builds a new
 * manager and setup on the player's current stores, so tests should read Manager, Setup and
 * Currency from the fixture again after a restart. Helpers hand out pieces, scrolls and coins
 * through the same manager and currency store the tests then check. Tests can pass their own
 * tables, usually a changed copy of what Tables returns.
 */
using Swarmfall.Game.UI;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Equipment;

/// <summary>
/// The equipment manager over real save files and small tables: two weapon designs (plain and
/// S-grade), one jacket design, levels that cost 100 × L coins and L scrolls per step.
/// </summary>
internal sealed class EquipmentFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// Both scroll ids must match the ItemTable rows and the ScrollId values in Tables.
    /// </summary>
    public const int WeaponScroll = 401;
    public const int JacketScroll = 402;

    public EquipmentFixture(ConfigFixture? config = null)
    {
        // The player comes first because Start takes the save worker, bag, heroes and missions
        // from it.
        Player = new PlayerFixture(config ?? Tables());
        Start();
    }

    public PlayerFixture Player { get; }

    /// <summary>
    /// The list is kept for the fixture's life and cleared at each start, so it holds events of the
    /// current run only.
    /// </summary>
    public List<GameEventArgs> Events { get; } = [];

    /// <summary>Also hands every event to a form harness's pool, when set.</summary>
    public Swarmfall.Engine.Framework.EventComponent? Pool { get; set; }

    public EquipmentManager Manager { get; private set; } = null!;

    public PlayerSetup Setup { get; private set; } = null!;

    /// <summary>
    /// Read through Setup on each call, so it follows the setup that Restart replaces.
    /// </summary>
    public CurrencyStore Currency => Setup.Currency;

    public RecordingAnalytics Analytics => Player.Analytics;

    /// <summary>
    /// Returned before Build, so a test can set a table of its own with another Json call and hand
    /// the result to the constructor.
    /// </summary>
    public static ConfigFixture Tables()
    {
        // The attribute table is the real one from the repository, so a change to that content
        // reaches these tests too.
        string attributes = File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json"));
        // The totals add up the steps below a level: reaching 4 takes 100 + 200 + 300 = 600 coins
        // and 1 + 2 + 3 = 6 scrolls. The CoinCost of 400 on row 4 then pays for the step to 5,
        // whose total is 1000.
        string levels = string.Join(",", Enumerable.Range(1, 40).Select(l =>
            $$"""{"Level": {{l}}, "CoinCost": {{100 * l}}, "ScrollCost": {{l}}, "CoinTotal": {{50 * l * (l - 1)}}, "ScrollTotal": {{l * (l - 1) / 2}}}"""));
        // Rows refer to each other by id, such as ScrollId to ItemTable and QualityDescId to
        // LocalizationTable, so change them together. Upgrade is what each level above the first
        // adds: piece 1101 at level 3 has 100 + 2 × 12 = 124 attack.
        return new ConfigFixture()
            .Json("AttributeTable", attributes)
            .Json("EntityConfigTable", """[{ "Id": 1, "Hp": 500, "Attack": 40 }]""")
            .Json("LocalizationTable", $$"""
                [
                  { "Id": {{UiTextIds.DowngradeTitle}}, "English": "Reset equipment", "Thai": "รีเซ็ตอุปกรณ์", "Vietnamese": "Đặt lại trang bị" },
                  { "Id": 53, "English": "Attack" },
                  { "Id": 54, "English": "Health" },
                  { "Id": 182, "English": "Max level" },
                  { "Id": 278, "English": "Nothing to merge" },
                  { "Id": 21, "English": "A keener blade" },
                  { "Id": 11, "English": "Common quality" },
                  { "Id": 12, "English": "Good quality" }
                ]
                """)
            .Json("ItemTable", """
                [
                  {"Id": 2, "Type": 0, "Stackable": 1},
                  {"Id": 401, "Type": 2, "SubType": 2, "EquipFlag": 1, "Stackable": 1, "Quality": 3},
                  {"Id": 402, "Type": 2, "SubType": 2, "EquipFlag": 1, "Stackable": 1, "Quality": 3},
                  {"Id": 1101, "Type": 1, "EquipFlag": 1, "Quality": 1},
                  {"Id": 1102, "Type": 1, "EquipFlag": 1, "Quality": 2},
                  {"Id": 2101, "Type": 1, "EquipFlag": 1, "Quality": 1}
                ]
                """)
            .Json("EquipmentTable", """
                [
                  {"Id": 1101, "Rank": 0, "Quality": 1, "PartType": 1, "Suit": 1, "ScrollId": 401, "Icon": "blade", "Attribute": "{\"Ap\": 100, \"Upgrade\": 12}", "ExtraAttribute": "{\"ApRate\": 0.1}", "QualityDescId": 11},
                  {"Id": 1102, "Rank": 0, "Quality": 2, "PartType": 1, "Suit": 1, "ScrollId": 401, "Attribute": "{\"Ap\": 200, \"Upgrade\": 20}", "ExtraAttribute": "{\"ApRate\": 0.2, \"CritRate\": 0.05}", "QualityDescId": 12, "DescId": 21},
                  {"Id": 1103, "Rank": 0, "Quality": 3, "PartType": 1, "Suit": 1, "ScrollId": 401, "Attribute": "{\"Ap\": 300, \"Upgrade\": 30}"},
                  {"Id": 1104, "Rank": 0, "Quality": 4, "PartType": 1, "Suit": 1, "ScrollId": 401, "Attribute": "{\"Ap\": 400, \"Upgrade\": 40}"},
                  {"Id": 1201, "Rank": 1, "Quality": 1, "PartType": 1, "Suit": 2, "ScrollId": 401, "Attribute": "{\"Ap\": 120, \"Upgrade\": 15}"},
                  {"Id": 1202, "Rank": 1, "Quality": 2, "PartType": 1, "Suit": 2, "ScrollId": 401, "Attribute": "{\"Ap\": 240, \"Upgrade\": 25}"},
                  {"Id": 2101, "Rank": 0, "Quality": 1, "PartType": 2, "Suit": 1, "ScrollId": 402, "Attribute": "{\"MaxHp\": 500, \"Upgrade\": 50}", "ExtraAttribute": "{\"MaxHpRate\": 0.1}"},
                  {"Id": 2102, "Rank": 0, "Quality": 2, "PartType": 2, "Suit": 1, "ScrollId": 402, "Attribute": "{\"MaxHp\": 900, \"Upgrade\": 80}"},
                  {"Id": 2103, "Rank": 0, "Quality": 3, "PartType": 2, "Suit": 1, "ScrollId": 402, "Attribute": "{\"MaxHp\": 1500, \"Upgrade\": 120}"}
                ]
                """)
            .Json("EquipmentQualityTable", """
                [
                  {"Quality": 1, "MaxLevel": 5, "MergeRecipe": [1, 1, 2]},
                  {"Quality": 2, "MaxLevel": 10, "MergeRecipe": [1, 2, 2]},
                  {"Quality": 3, "MaxLevel": 15, "MergeRecipe": [2, 3, 1]},
                  {"Quality": 4, "MaxLevel": 20, "MergeRecipe": [1, 4]}
                ]
                """)
            .Json("EquipmentLevelTable", "[" + levels + "]");
    }

    /// <summary>
    /// Fails the test unless exactly one event of the type was recorded since the last start or
    /// clear.
    /// </summary>
    public T Single<T>() where T : GameEventArgs => Assert.Single(Events.OfType<T>());

    /// <summary>
    /// Throws when the manager adds nothing, so a test stops here and not later on a null piece.
    /// </summary>
    public EquipmentItem Piece(int equipmentId, int level = 1) =>
        Manager.AddPiece(EquipmentManager.GetEquipmentRow(equipmentId), "test", level) ?? throw new InvalidOperationException($"piece {equipmentId} not added");

    public void GiveScrolls(int scrollId, int count) => Manager.AddItem(ItemBag.ItemRowOf(scrollId), "test", count);

    public void GiveCoins(int coins) => Currency.AddGold(coins, "test");

    /// <summary>Quits and starts on the same files, as the game does.</summary>
    public void Restart()
    {
        // The player has to restart before Start runs, or the new manager would be built on the
        // worker of the old run.
        Player.Restart();
        Start();
    }

    /// <summary>Breaks the next equipment writes the way a full disk or a lost file would: the table is gone.</summary>
    public void BreakStore() =>
        Player.Save.Worker.RunRowCount(db => db.UserDb.Execute("drop table Equipment") + 1);

    public void Dispose()
    {
        Player.Dispose();
        _scope.Dispose();
    }

    private void Start()
    {
        // Cleared before the manager exists, so events raised while it loads are kept and can be
        // checked.
        Events.Clear();
        // Pool is looked up at each event, so a form harness may be attached after the fixture is
        // built.
        Manager = new EquipmentManager(new EquipmentStore(Player.Save.Worker), Player.Analytics, (sender, e) =>
        {
            Events.Add(e);
            Pool?.Fire(sender, e);
        });
        // Takes the manager made just above, so the setup and the tests work on the same pieces.
        Setup = new PlayerSetup(Player.Bag, Player.Save.Store, Player.Heroes, Manager, Player.Missions, Player.Analytics,
            new CurrencyHooks(), new EventBus()).Start(Player.Capacity);
    }
}
