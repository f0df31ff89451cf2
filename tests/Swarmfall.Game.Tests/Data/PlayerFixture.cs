using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Data;

/// <summary>
/// Real save files in a temp folder, the game's own tables (or given ones), and an item bag over
/// them that can be restarted as the game restarts.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly ConfigFixture _config;

    public PlayerFixture(ConfigFixture? config = null)
    {
        _config = (config ?? ConfigFixture.GameContent()).Build();
        Save = new SaveFixture();
        Capacity = new PowerCapacity();
        Open();
    }

    public SaveFixture Save { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public PowerCapacity Capacity { get; }

    public CurrencyHooks Hooks { get; } = new();

    public ItemRepository Records { get; private set; } = null!;

    public ItemBag Bag { get; private set; } = null!;

    public CurrencyStore Currency { get; private set; } = null!;

    public FakeHeroes Heroes { get; } = new();

    public FakeEquipment Equipment { get; } = new();

    public IMissionTables Missions { get; set; } = new MainMissionTables();

    public TalentProgressModel TalentProgress { get; private set; } = null!;

    public TalentStore Talents { get; private set; } = null!;

    public PlayerData Data { get; private set; } = null!;

    public ChapterProgress Chapter { get; private set; } = null!;

    public UserManager Users { get; private set; } = null!;

    public RewardGrantService Rewards { get; private set; } = null!;

    /// <summary>Builds the player's stores over the bag and starts them, as start-up does.</summary>
    public PlayerFixture StartPlayer()
    {
        var setup = new PlayerSetup(Bag, Save.Store, Heroes, Equipment, Missions, Analytics, Hooks, new EventBus()).Start(Capacity);
        (Currency, TalentProgress, Talents, Data, Chapter, Users, Rewards) =
            (setup.Currency, setup.TalentProgress, setup.Talents, setup.Data, setup.Chapter, setup.Users, setup.Rewards);
        return this;
    }

    /// <summary>Quits and starts on the same files.</summary>
    public void Restart()
    {
        Save.Restart();
        Open();
    }

    public void Dispose()
    {
        Save.Dispose();
        _config.Dispose();
        _scope.Dispose();
    }

    private void Open()
    {
        Records = new ItemRepository(Save.Worker);
        Records.Load();
        Bag = new ItemBag(Records, Analytics);
        Bag.Load(Capacity);
        Currency = new CurrencyStore(Bag, Hooks);
    }
}
