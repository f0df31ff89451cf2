using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// What the main screen reaches of the running game; the composition root builds it. The parts the
/// player's loading steps make are read when the screen uses them, and throw while those steps have not run.
/// </summary>
public sealed class MainFormServices
{
    /// <summary>Tab entries, guides and the first purchase entry go here.</summary>
    public required IAnalytics Analytics { get; init; }

    /// <summary>The grant service level rewards are paid through; none before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> LevelRewardGrants { get; init; }

    /// <summary>The running player's grant service, for the challenge cards' claims and the developer console; none before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> Grants { get; init; }

    /// <summary>Where a paid level is reported.</summary>
    public required Func<LevelUpReport> LevelUps { get; init; }

    /// <summary>Claims the chapter's boxes; none before the player's data is loaded.</summary>
    public required Func<MissionBoxClaimer?> MissionBoxes { get; init; }

    /// <summary>Which push gift is on sale.</summary>
    public required Func<PushGiftManager> PushGifts { get; init; }

    /// <summary>True once when the push gift manager's pending flag was set; taking it clears the flag.</summary>
    public required Func<bool> PushGiftDue { get; init; }

    /// <summary>The store's chest products.</summary>
    public required Func<IReadOnlyList<EquipChestProduct>> Chests { get; init; }

    /// <summary>Adverts, forms and toasts of the chest cards.</summary>
    public required Func<IChestCardHost> ChestHost { get; init; }

    /// <summary>The catalogue and the purchase roads of the store's other cells.</summary>
    public required Func<StoreCellHost> StoreCells { get; init; }

    /// <summary>Gives a new player, once, the gems of one small-chest draw.</summary>
    public required Action GrantStarterGems { get; init; }

    /// <summary>The player's level model; none before the player's data is loaded.</summary>
    public required Func<Data.Level.PlayerLevelModel?> PlayerLevel { get; init; }

    /// <summary>The player's level model, once the player's data is loaded.</summary>
    public required Func<Data.Level.PlayerLevelModel> AccountLevel { get; init; }

    /// <summary>The last drawn frame as PNG, for feedback.</summary>
    public required Func<byte[]> CaptureScreen { get; init; }

    /// <summary>Lets the player choose a picture file and hands over its path; nothing comes when they give up.</summary>
    public required Action<Action<string>> PickPicture { get; init; }

    /// <summary>The tab the main form reopens on: the one current when its last bar went away.</summary>
    public required TabMemory Tabs { get; init; }

    /// <summary>Loads a picture address into an image; the newest request for an image wins.</summary>
    public required Action<Engine.UI.Image, string> LoadPicture { get; init; }

    /// <summary>The player's power due time store.</summary>
    public required Func<IPowerDueStore> PowerDueStore { get; init; }

    /// <summary>The clock power comes back on.</summary>
    public required Func<Core.Clocks.IClock> Clock { get; init; }

    /// <summary>The player's talent tree.</summary>
    public required Func<TalentStore> Talents { get; init; }

    /// <summary>The remote flags that switch the main screen's two promotions.</summary>
    public required VaskRemoteFlags RemoteFlags { get; init; }

    /// <summary>Whether a feature id is unlocked: the mission center's and the timed events' entries show only then.</summary>
    public required Func<int, bool> IsFeatureOpen { get; init; }

    /// <summary>Makes the sign-in's service over the live server, the player's grants and our analytics; the entry and the form each make one.</summary>
    public required Func<Events.DailySignInService> SignIn { get; init; }

    /// <summary>The texts, toasts and rules the talent tree shares with the hero screens.</summary>
    public required Meta.Heroes.HeroScreenServices Heroes { get; init; }

    /// <summary>Icons, texts and tips of the screen's item cells: the bag, the worn gear, the reward panels.</summary>
    public required UI.Widgets.IItemSlotServices ItemSlots { get; init; }

    /// <summary>The form manager the screen opens its dialogs through and watches for forms over it.</summary>
    public required UIComponent UI { get; init; }

    /// <summary>The framework's events: resource navigation and the pages' and tabs' listeners.</summary>
    public required EventComponent Events { get; init; }

    /// <summary>The run controller, for a run that was cut off.</summary>
    public required Func<InGameController> InGame { get; init; }

    /// <summary>The run controller while no run is starting or going; none otherwise.</summary>
    public required Func<InGameController?> RunToStart { get; init; }

    /// <summary>Whether a battle is going on, over the main screen.</summary>
    public required Func<bool> IsInBattle { get; init; }

    /// <summary>Closes the start-up loading form, which the main form's opening ends.</summary>
    public required Action CloseLoading { get; init; }

    /// <summary>The player's account: level, chapter and currencies, once the player's data is loaded.</summary>
    public required Func<Data.Player.UserManager> Users { get; init; }

    /// <summary>The user's saved flags over the current save worker.</summary>
    public required Func<Data.UserDbRepository> UserSaves { get; init; }

    /// <summary>The save worker, which knows the damaged saves found at start-up.</summary>
    public required Func<Data.DbWorker> SaveWorker { get; init; }

    /// <summary>The device's settings.</summary>
    public required Func<GameSettings> Settings { get; init; }

    /// <summary>The challenge cards' service, once the player's data is loaded.</summary>
    public required Func<Events.ChallengeService> Challenges { get; init; }

    /// <summary>The player's stores, the worn gear among them, once the player's data is loaded.</summary>
    public required Func<Data.Player.PlayerData> PlayerData { get; init; }

    /// <summary>The seven-day event, once the activity records are loaded.</summary>
    public required Func<Events.SevenDayActivity> SevenDay { get; init; }

    /// <summary>The quick-grow event, once the activity records are loaded.</summary>
    public required Func<Events.QuickGrowActivity> QuickGrow { get; init; }

    /// <summary>The gift packs, once the payments step has run.</summary>
    public required Func<Packs.PurchaseGiftPackManager> GiftPacks { get; init; }

    /// <summary>The growth fund, once the payments step has run.</summary>
    public required Func<Packs.GrowthFundActivity> GrowthFund { get; init; }

    /// <summary>The account manager while the server's services are installed; none otherwise.</summary>
    public required Func<Net.AccountManager?> Account { get; init; }

    /// <summary>The server's time in milliseconds, as last synchronised.</summary>
    public required Func<long> ServerNow { get; init; }
}
