using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The developer's console outside a run, in development builds only: its grant buttons pay through
/// the player's one grant road, so the saves, the bag and the top bar agree as after any reward.
/// </summary>
public sealed class TestConsolePanelOutSide : UGuiForm
{
    public const string AssetName = "TestConsolePanelOutSide";

    public const string GrantReason = "test_console";

    private static readonly Slot<Func<RewardGrantService?>> _rewards = new("TestConsolePanelOutSide.Rewards");

    /// <summary>The player's grant service; none before the player's data is open.</summary>
    public static Func<RewardGrantService?> Rewards { get => _rewards.Value; set => _rewards.Value = value; }

    // Button, label, item and amount: a few runs' worth, enough to try what each one buys.
    private static readonly (string Name, string Label, int Item, int Count)[] _grants =
    [
        ("btAddCoin", "Gold +10000", ItemIds.Gold, 10000),
        ("btAddDiamond", "Gems +1000", ItemIds.Diamond, 1000),
        ("btAddTili", "Stamina +30", ItemIds.Vitality, 30),
        ("btAddHeroExp", "Hero XP +1000", ItemIds.HeroExp, 1000),
        ("btDNA", "DNA +100", ItemIds.Dna, 100),
        ("btAddExp", "Account XP +100", ItemIds.PlayerExp, 100),
        ("btAddExp2", "Account XP +1000", ItemIds.PlayerExp, 1000),
    ];

    // Still laid out, and still doing nothing: TODO(#46) wire them.
    private static readonly string[] _inert =
    [
        "btMission", "btAddEquipParts", "btAddEquip", "btEvolution", "delAccount", "btClearMonthCard",
        "ResetFirstPayReward", "chapterPack", "TipTest",
    ];

    private static readonly Action _nothing = static () => { };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var builder = new UiBuilder(root)
            .Panel("frame", 960, 1840)
            .Column(spacing: 8, padding: 24)
                .Text("Console", size: 56, name: "tvMission");
        foreach (var (name, label, item, count) in _grants)
            builder.Button(label, () => Grant(item, count), width: 600, height: 66, name: name);
        builder.Button("Unlock all heroes", UnlockHeroes, width: 600, height: 66, name: "btUnlockHeros");
        foreach (string name in _inert)
            builder.Button(name, _nothing, width: 600, height: 66, name: name);
        builder
                .Button("Close", () => Close(), width: 360, height: 90, name: "btClose")
            .End();
    }

    private static void Grant(int item, int count) => Grant([new KeyValuePair<int, int>(item, count)]);

    // A hero is an item: granted, the roster unlocks it as a bought one.
    private static void UnlockHeroes()
    {
        var locked = new List<KeyValuePair<int, int>>();
        foreach (var hero in HeroManager.Current?.Heroes ?? [])
        {
            if (!hero.IsUnlocked)
                locked.Add(new KeyValuePair<int, int>(hero.Id, 1));
        }
        if (locked.Count > 0)
            Grant(locked);
    }

    private static void Grant(List<KeyValuePair<int, int>> rewards)
    {
        if (Rewards() is { } service)
            service.GrantAndShow(rewards, GrantReason);
    }
}
