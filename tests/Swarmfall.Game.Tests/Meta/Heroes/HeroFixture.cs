using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Meta.Heroes;

/// <summary>The game's tables and real save files, with the player's stores over a real roster.</summary>
internal sealed class HeroFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    public HeroFixture()
    {
        Start();
        TopBar = new UiElement("Top").AddComponent(new MainTopBar
        {
            FirstPanels = [new("Power"), new("Dna"), new("HeroExp")],
            DueStore = () => new SqlPowerDueStore(Player.Save.Store),
            Clock = static () => new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)),
            Player = static () => PlayerData.Instance,
            Users = static () => UserManager.Instance,
        });
        // Texts are their ids here, so tests read which text a screen chose.
        Services = new HeroScreenServices
        {
            Text = static id => id.ToString(CultureInfo.InvariantCulture),
            Toast = (text, _) => Toasts.Add(text),
            ShowWaitingMask = _ => { },
            HideWaitingMask = () => { },
            IsFeatureUnlocked = static _ => true,
            FeatureLockedMessage = static _ => string.Empty,
            Payments = () => Payments,
            Roster = () => Heroes,
            Upgrades = HeroUpgradeManager.Instance,
            AccountLevel = static () => UserManager.Instance.Level,
            Player = static () => PlayerData.Instance,
            UI = Forms.Ui,
        };
        Forms.Register("HeroUnlockPanelLogic", () => new HeroUnlockPanelLogic(Services));
        Forms.Register("HeroUpgradePanel", () => new HeroUpgradePanel(Services));
        Forms.Register("SelectHeroLogic", () => new SelectHeroLogic(Services));
        Heroes.Events = Forms.Events;
        foreach (var name in new[] { "MonthCardPanelLogic", "BuyGoldFormLogic", "BuyDNAFormLogic" })
            Forms.Register(name, () => new TestDialog());
    }

    public FormHarness Forms { get; } = new();

    /// <summary>The main form's bar the hero screen switches while it is up; no screen opens without it in the game.</summary>
    public MainTopBar TopBar { get; }

    /// <summary>What the hero screens are handed: texts as ids, toasts into <see cref="Toasts"/>, every feature open.</summary>
    public HeroScreenServices Services { get; }

    public FakePayments Payments { get; } = new();

    /// <summary>Toast texts in order; texts are their ids here.</summary>
    public List<string> Toasts { get; } = [];

    public PlayerFixture Player { get; } = new();

    public PlayerSetup Setup { get; private set; } = null!;

    public HeroManager Heroes { get; private set; } = null!;

    public HeroItemRepository Records { get; private set; } = null!;

    public HeroInfo Hero(int id) => Heroes.GetHero(id)!;

    /// <summary>Quits and starts again on the same files.</summary>
    public void Restart()
    {
        Player.Restart();
        Start();
        Heroes.Events = Forms.Events;
    }

    public void Dispose()
    {
        Player.Dispose();
        _scope.Dispose();
    }

    private void Start()
    {
        Records = new HeroItemRepository(Player.Save.Worker);
        Setup = new PlayerSetup(Player.Bag, Player.Save.Store,
            currency => Heroes = new HeroManager(Records, Player.Save.Store, currency, Player.Analytics),
            Player.Equipment, Player.Missions, Player.Analytics, Player.Hooks).Start(Player.Capacity);
    }
}
