using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The player's roster: one record per hero row, which heroes are owned, their levels, and the
/// hero chosen for the next run. Every change is saved before it shows in memory. Main thread only.
/// </summary>
public sealed class HeroManager : IHeroRoster
{
    public const int DefaultHeroId = 6001;

    /// <summary>The hero entity fought with while no hero is unlocked.</summary>
    public const int DefaultHeroEntityId = 1;
    public const string FightingHeroKey = "hero_fighting_id";
    public const string LevelUpgradeReason = "level_upgrade";

    private static readonly LogChannel _log = Log.For("heroes");

    private readonly List<HeroInfo> _heroes = [];
    private readonly HeroItemRepository _records;
    private readonly SqlTableRepository _store;
    private readonly CurrencyStore _currency;

    public HeroManager(HeroItemRepository records, SqlTableRepository store, CurrencyStore currency, IAnalytics analytics)
    {
        _records = records;
        _store = store;
        _currency = currency;
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>The roster of the running game; the player's set-up always builds this kind.</summary>
    public static HeroManager Current => PlayerData.Instance.Heroes.Roster as HeroManager
        ?? throw new InvalidOperationException("HeroManager.Current is not set: the player's roster is not the hero manager.");

    public IAnalytics Analytics { get; set; }

    /// <summary>Where the hero events go; the framework's event pool in the game.</summary>
    public EventComponent? Events { get; set; }

    public IReadOnlyList<HeroInfo> Heroes => _heroes;

    /// <summary>The key-value store the fighting hero and hero purchases are counted in.</summary>
    public SqlTableRepository Store => _store;

    /// <summary>The currencies heroes are paid with.</summary>
    public CurrencyStore Currency => _currency;

    public int FightingHeroId { get; private set; } = DefaultHeroId;

    public int FightingEntityId { get; private set; } = DefaultHeroEntityId;

    private ItemBag Bag => _currency.Bag;

    public void Init() => LoadHeroes();

    public HeroInfo? GetHero(int heroId) => _heroes.Find(h => h.Id == heroId);

    public HeroInfo? GetFightingHero() => GetHero(FightingHeroId);

    public List<HeroInfo> GetUnlockedHeroes() => _heroes.FindAll(h => h.IsUnlocked);

    public List<HeroInfo> GetOtherUnlockedHeroes() => _heroes.FindAll(h => h.IsUnlocked && h.Id != FightingHeroId);

    public int GetUnlockedHeroCount() => _heroes.Count(h => h.IsUnlocked);

    /// <summary>
    /// Chooses the hero for the next run. A hero not owned cannot fight, and a choice that cannot
    /// be saved is not made, so the screen and the next start agree.
    /// </summary>
    public void SetFightingHero(int heroId)
    {
        var hero = GetHero(heroId);
        if (hero is not { IsUnlocked: true })
        {
            _log.Warning($"hero {heroId} cannot fight: it is not owned");
            return;
        }
        if (!_store.SetInt(FightingHeroKey, heroId))
        {
            _log.Warning($"hero {heroId} was not saved as the fighting hero; the choice stays {FightingHeroId}");
            return;
        }
        MakeFighting(hero);
    }

    /// <summary>
    /// Gives the player a hero, saving its record first: when the record cannot be written the hero
    /// stays locked and no item is added. A hero owned already keeps its level and star.
    /// </summary>
    public bool UnlockHero(int heroId, string type)
    {
        var hero = GetHero(heroId);
        if (hero is null)
            return false;
        var record = _records.Upsert(heroId, 0, 1);
        if (record is null)
        {
            _log.Warning($"hero {heroId} ({type}) was not unlocked: its record could not be saved");
            return false;
        }
        Unlocked(hero, record, type);
        return true;
    }

    /// <summary>The unlock written in another store's transaction; the roster changes only once it went through.</summary>
    public StagedChange? StageUnlock(int heroId, string type)
    {
        if (GetHero(heroId) is not { } hero)
            return null;
        HeroItemRecord? record = null;
        // The hero's piece in the bag is written with its record: added after the commit it would
        // be a write of its own, lost on a stop between.
        ItemRecordStage? piece = null;
        bool addsPiece = Bag.GetCount(heroId) < 1;
        if (addsPiece && !Bag.TryStageAdd(heroId, 1, out piece))
            return null;
        return new StagedChange(
            conn =>
            {
                record = HeroItemRepository.UpsertOn(conn, heroId, 0, 1);
                piece?.Write(conn);
            },
            () =>
            {
                if (addsPiece)
                    Bag.ApplyStaged(heroId, 1, piece);
                Unlocked(hero, record!, type);
            });
    }

    private void Unlocked(HeroInfo hero, HeroItemRecord record, string type)
    {
        int heroId = hero.Id;
        if (Bag.GetCount(heroId) < 1)
            Bag.Add(heroId, 1);
        if (!hero.IsUnlocked)
        {
            hero.IsUnlocked = true;
            hero.Level = record.Level;
            hero.Star = record.Star;
        }
        Events?.Fire(this, HeroUnlockedEventArgs.Create(hero));
        Analytics.ReportEvent("hero_inventory_change", [new("id", heroId), new("type", type), new("is_fight", hero.IsFighting)]);
    }

    /// <summary>The items the next level costs, [item id, count] each; empty at the last level.</summary>
    public List<int[]> GetUpLevelCostItems(HeroInfo? hero)
    {
        if (hero is null)
            return [];
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeroUpgradeTable>(), hero.Level + 1, out var row) ? ConfigQuery.DecodeCost(row) ?? [] : [];
    }

    public bool CanUpLevel(HeroInfo? hero) => IsCovered(GetUpLevelCostItems(hero));

    /// <summary>The star row of the hero's next star, or null when it has reached its last.</summary>
    public static HeroStarRow? NextStarRow(HeroInfo hero)
    {
        foreach (var row in hero.StarRows)
        {
            if (row.Star == hero.Star + 1)
                return row;
        }
        return null;
    }

    public List<int[]> GetUpStarCostItems(HeroInfo? hero) =>
        hero is not null && NextStarRow(hero) is { } row ? ConfigQuery.DecodeCost(row) ?? [] : [];

    public bool CanUpStar(HeroInfo? hero) =>
        hero is not null && NextStarRow(hero) is { } row && hero.Level >= row.NeedLevel && IsCovered(GetUpStarCostItems(hero));

    /// <summary>
    /// Raises the level by one. The new level and its cost are one save: when any of it fails nothing
    /// is taken, the level stays, and memory is as the saves are. A hero not owned has no level to raise.
    /// </summary>
    public bool UpLevel(HeroInfo? hero)
    {
        if (hero is not { IsUnlocked: true } || !CanUpLevel(hero))
            return false;
        var takes = new List<StagedChange>();
        // One stage per item: two of one stack would each write over the other.
        foreach (var (item, count) in SumByItem(GetUpLevelCostItems(hero)))
        {
            if (Take(item, count) is not { } take)
            {
                _log.Warning($"hero {hero.Id} stays at level {hero.Level}: {count} x item {item} of the level cost could not be taken");
                return false;
            }
            takes.Add(take);
        }
        int level = hero.Level + 1;
        if (!Bag.Records.Worker.CommitStaged(takes, () => _records.Set(hero.Id, level, -1)))
        {
            _log.Warning($"hero {hero.Id} stays at level {hero.Level}: the new level could not be saved");
            return false;
        }
        hero.Level = level;
        return true;
    }

    private StagedChange? Take(int item, int count) => item == ItemIds.Gold
        ? Bag.StageConsume(item, count, LevelUpgradeReason, TrackedResource.Gold, _currency.RefreshGoldAlerts)
        : Bag.StageConsume(item, count, LevelUpgradeReason, TrackedResource.HeroExp);

    private static Dictionary<int, int> SumByItem(List<int[]> cost)
    {
        var sums = new Dictionary<int, int>();
        foreach (var entry in cost)
            sums[entry[0]] = sums.GetValueOrDefault(entry[0]) + entry[1];
        return sums;
    }

    IHeroInfo? IHeroRoster.GetFightingHero() => GetFightingHero();

    IReadOnlyList<IHeroInfo> IHeroRoster.GetHeroes() => _heroes;

    IReadOnlyList<IHeroInfo> IHeroRoster.GetOtherUnlockedHeroes() => GetOtherUnlockedHeroes();

    // Entries naming one item twice are covered only by their sum.
    private bool IsCovered(List<int[]> cost)
    {
        if (cost.Count == 0)
            return false;
        var needed = new Dictionary<int, long>();
        foreach (var entry in cost)
        {
            if (entry.Length != 2)
                return false;
            needed[entry[0]] = needed.GetValueOrDefault(entry[0]) + entry[1];
        }
        foreach (var (item, count) in needed)
        {
            if (Bag.GetCount(item) < count)
                return false;
        }
        return true;
    }

    private void LoadHeroes()
    {
        _heroes.Clear();
        var loaded = _records.LoadAll();
        if (!loaded.Ok)
            _log.Error("hero records could not be read; owned hero items still count");
        var records = loaded.Ok ? loaded.Value : [];
        foreach (int heroId in Bag.GetHeroPieceIds().Distinct())
        {
            if (records.Exists(r => r.HeroId == heroId))
                continue;
            // The item is the proof of ownership; a record that cannot be written now is written next time.
            records.Add(_records.Upsert(heroId, 0, 1) ?? HeroItemRepository.NewRecord(heroId, 0, 1));
        }
        int fightingId = _store.GetInt(FightingHeroKey, DefaultHeroId);
        foreach (var row in ConfigQuery.FindRows(ConfigDatabase.GetTable<HeroTable>(), static r => r.Id > 0))
        {
            var hero = Build(row);
            var record = records.Find(r => r.HeroId == hero.Id);
            hero.IsUnlocked = record is not null || hero.Id == DefaultHeroId;
            if (record is not null)
            {
                hero.Level = record.Level;
                hero.Star = record.Star;
            }
            _heroes.Add(hero);
        }
        _heroes.Sort();
        var fighting = GetHero(fightingId) is { IsUnlocked: true } chosen
            ? chosen
            : GetHero(DefaultHeroId) is { IsUnlocked: true } main ? main : _heroes.Find(h => h.IsUnlocked);
        if (fighting is null)
        {
            FightingHeroId = DefaultHeroId;
            FightingEntityId = DefaultHeroEntityId;
            return;
        }
        if (fighting.Id != fightingId)
            _log.Warning($"the saved fighting hero {fightingId} is not owned; hero {fighting.Id} fights");
        MakeFighting(fighting);
    }

    private void MakeFighting(HeroInfo hero)
    {
        foreach (var other in _heroes)
            other.IsFighting = ReferenceEquals(other, hero);
        FightingHeroId = hero.Id;
        FightingEntityId = hero.Row.EntityId;
    }

    private static HeroInfo Build(HeroRow row)
    {
        var starTable = ConfigDatabase.GetTable<HeroStarTable>();
        var stars = new List<HeroStarRow>();
        for (int i = 0; i < row.StarIdsLength; i++)
        {
            if (ConfigQuery.TryGetRow(starTable, row.StarIdsAt(i), out var star))
                stars.Add(star);
        }
        var levelTable = ConfigDatabase.GetTable<HeroLevelTable>();
        var levels = new List<HeroLevelRow>();
        for (int i = 0; i < row.LevelIdsLength; i++)
        {
            if (ConfigQuery.TryGetRow(levelTable, row.LevelIdsAt(i), out var level))
                levels.Add(level);
        }
        bool hasItem = ItemBag.TryGetItemRow(row.Id, out var item);
        bool hasEntity = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EntityConfigTable>(), row.EntityId, out var entity);
        return new HeroInfo(row, stars, levels)
        {
            PicturePath = row.Picture ?? string.Empty,
            IconPath = hasItem ? $"{item.IconAtlas}/{item.Icon}" : string.Empty,
            FigureAssetPath = PathOf(row.FigureResId),
            GameFigureAssetPath = PathOf(row.GameFigureResId),
            BattleFigureAssetPath = hasEntity ? PathOf(entity.ModelAssetId) : string.Empty,
        };
    }

    private static string PathOf(int assetPathId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<AssetPathTable>(), assetPathId, out var row) ? row.Path ?? string.Empty : string.Empty;
    }
}
