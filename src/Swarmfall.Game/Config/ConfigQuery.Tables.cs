/*
 * Lets callers read configuration rows by passing a table, with the row type settled by the
 * overload. A table root comes from ConfigDatabase.GetTable; GetRow, TryGetRow and FindRows here
 * hand it to the generic method of the same name with both types spelled out. Some rows then go to
 * a Decode or Parse method, which turns one column into integer lists or JSON and answers null
 * when the column is empty. The class also has a cache over the tables, which
 * ConfigDatabase.ResetForTests clears together with them.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Config;

// One overload per table, so callers need not name the row type.
public static partial class ConfigQuery
{
    /// <summary>
    /// The type arguments must stay written out, because they bind the call to the generic GetRow.
    /// Without them this overload would be the best match for its own call and would recurse until
    /// the stack ran out. C# cannot infer the row type from the table type alone, so a caller
    /// without such an overload has to name both.
    /// </summary>
    public static MissionRow GetRow(MissionTable table, int id) => GetRow<MissionTable, MissionRow>(table, id);

    /// <summary>
    /// The row is a struct and cannot be null, so the returned bool is what tells a found row from
    /// a missing id.
    /// </summary>
    public static bool TryGetRow(MissionTable table, int id, out MissionRow row) => TryGetRow<MissionTable, MissionRow>(table, id, out row);

    /// <summary>
    /// GetTable may block to load the file, so take the root once for a series of lookups. The root
    /// is a struct: one taken while the table had no file stays empty even if the table loads
    /// later, and has to be fetched again.
    /// </summary>
    public static WaveRow GetRow(WaveTable table, int id) => GetRow<WaveTable, WaveRow>(table, id);

    public static bool TryGetRow(WaveTable table, int id, out WaveRow row) => TryGetRow<WaveTable, WaveRow>(table, id, out row);

    /// <summary>
    /// The table argument fixes the row type, so a lambda passed as the predicate needs no
    /// parameter type. When it is left out, null goes on to the generic FindRows.
    /// </summary>
    public static List<WaveRow> FindRows(WaveTable table, Func<WaveRow, bool>? predicate = null) => FindRows<WaveTable, WaveRow>(table, predicate);

    /// <summary>
    /// ChallengeTypeTable and ChallengeTable are separate tables with int ids. The compiler cannot
    /// notice an id of one being looked up in the other.
    /// </summary>
    public static ChallengeTypeRow GetRow(ChallengeTypeTable table, int id) => GetRow<ChallengeTypeTable, ChallengeTypeRow>(table, id);

    public static bool TryGetRow(ChallengeTypeTable table, int id, out ChallengeTypeRow row) => TryGetRow<ChallengeTypeTable, ChallengeTypeRow>(table, id, out row);

    /// <summary>
    /// This is the general lookup. Code that asks during a battle has BattleRowCache.GetEntity,
    /// which tries a prefilled map first. The row goes on to DecodeDash and DecodeSummons for its
    /// JSON columns.
    /// </summary>
    public static EntityConfigRow GetRow(EntityConfigTable table, int id) => GetRow<EntityConfigTable, EntityConfigRow>(table, id);

    /// <summary>
    /// The fallback in BattleRowCache calls the generic TryGetRow with its own type parameters, not
    /// this overload, so a change made only here does not reach battle lookups.
    /// </summary>
    public static bool TryGetRow(EntityConfigTable table, int id, out EntityConfigRow row) => TryGetRow<EntityConfigTable, EntityConfigRow>(table, id, out row);

    /// <summary>
    /// When the table repeats an id, the map behind BattleRowCache.GetSkill holds the last such
    /// row. Keep that in mind when moving a caller from one lookup to the other.
    /// </summary>
    public static SkillRow GetRow(SkillTable table, int id) => GetRow<SkillTable, SkillRow>(table, id);

    public static bool TryGetRow(SkillTable table, int id, out SkillRow row) => TryGetRow<SkillTable, SkillRow>(table, id, out row);

    /// <summary>
    /// BattleRowCache maps skills by id alone, so a search by any other column comes through here.
    /// </summary>
    public static List<SkillRow> FindRows(SkillTable table, Func<SkillRow, bool>? predicate = null) => FindRows<SkillTable, SkillRow>(table, predicate);

    /// <summary>
    /// BattleRowCache.GetBullet is the counterpart for frequent reads, with this table behind it
    /// for ids its map lacks.
    /// </summary>
    public static BulletConfigRow GetRow(BulletConfigTable table, int id) => GetRow<BulletConfigTable, BulletConfigRow>(table, id);

    public static bool TryGetRow(BulletConfigTable table, int id, out BulletConfigRow row) => TryGetRow<BulletConfigTable, BulletConfigRow>(table, id, out row);

    /// <summary>
    /// Tips and their conditions have no id overload here, so a caller who wants a single row puts
    /// the test in the predicate.
    /// </summary>
    public static List<TipRow> FindRows(TipTable table, Func<TipRow, bool>? predicate = null) => FindRows<TipTable, TipRow>(table, predicate);

    public static List<TipConditionRow> FindRows(TipConditionTable table, Func<TipConditionRow, bool>? predicate = null) => FindRows<TipConditionTable, TipConditionRow>(table, predicate);

    /// <summary>
    /// The key is a string, where the other GetRow overloads here take an int, so this call binds
    /// to the generic GetRow with a string key.
    /// </summary>
    public static AttributeDisplayRow GetRow(AttributeDisplayTable table, string key) => GetRow<AttributeDisplayTable, AttributeDisplayRow>(table, key);

    /// <summary>
    /// The key is passed on as given, with no trimming or change of case in this method.
    /// </summary>
    public static bool TryGetRow(AttributeDisplayTable table, string key, out AttributeDisplayRow row) => TryGetRow<AttributeDisplayTable, AttributeDisplayRow>(table, key, out row);

    public static SkillAuxRow GetRow(SkillAuxTable table, int id) => GetRow<SkillAuxTable, SkillAuxRow>(table, id);

    public static bool TryGetRow(SkillAuxTable table, int id, out SkillAuxRow row) => TryGetRow<SkillAuxTable, SkillAuxRow>(table, id, out row);

    /// <summary>
    /// DecodeRewards takes this row and gives the level-up rewards. A reward of 3 pieces of item 12
    /// is the entry [12, 3], with the item id at index 0 and the count at index 1.
    /// </summary>
    public static PlayerLevelRow GetRow(PlayerLevelTable table, int id) => GetRow<PlayerLevelTable, PlayerLevelRow>(table, id);

    public static bool TryGetRow(PlayerLevelTable table, int id, out PlayerLevelRow row) => TryGetRow<PlayerLevelTable, PlayerLevelRow>(table, id, out row);

    /// <summary>
    /// DecodeEntries unpacks this row. In an entry [40, 5, 2] the outcome id is 40, the weight 5
    /// and the count 2. The weight stands before the count here, while DecodeCandidates puts it
    /// last, so code that draws by weight cannot share an index between them.
    /// </summary>
    public static DropGroupRow GetRow(DropGroupTable table, int id) => GetRow<DropGroupTable, DropGroupRow>(table, id);

    public static bool TryGetRow(DropGroupTable table, int id, out DropGroupRow row) => TryGetRow<DropGroupTable, DropGroupRow>(table, id, out row);

    /// <summary>
    /// The DecodeRewards overloads share a name but not one column: the row type picks the
    /// constant, which is BoxRewardColumns.Rewards for this row.
    /// </summary>
    public static BoxRewardRow GetRow(BoxRewardTable table, int id) => GetRow<BoxRewardTable, BoxRewardRow>(table, id);

    public static bool TryGetRow(BoxRewardTable table, int id, out BoxRewardRow row) => TryGetRow<BoxRewardTable, BoxRewardRow>(table, id, out row);

    public static LocalizationRow GetRow(LocalizationTable table, int id) => GetRow<LocalizationTable, LocalizationRow>(table, id);

    public static bool TryGetRow(LocalizationTable table, int id, out LocalizationRow row) => TryGetRow<LocalizationTable, LocalizationRow>(table, id, out row);

    public static LanguageRow GetRow(LanguageTable table, int id) => GetRow<LanguageTable, LanguageRow>(table, id);

    public static bool TryGetRow(LanguageTable table, int id, out LanguageRow row) => TryGetRow<LanguageTable, LanguageRow>(table, id, out row);

    public static ItemRow GetRow(ItemTable table, int id) => GetRow<ItemTable, ItemRow>(table, id);

    public static bool TryGetRow(ItemTable table, int id, out ItemRow row) => TryGetRow<ItemTable, ItemRow>(table, id, out row);

    /// <summary>
    /// ParseAttribute and ParseExtraAttribute build a new JSON object from this row each time, so a
    /// caller that needs several values should parse once and keep the object.
    /// </summary>
    public static EquipmentRow GetRow(EquipmentTable table, int id) => GetRow<EquipmentTable, EquipmentRow>(table, id);

    public static bool TryGetRow(EquipmentTable table, int id, out EquipmentRow row) => TryGetRow<EquipmentTable, EquipmentRow>(table, id, out row);

    /// <summary>
    /// A predicate that calls ParseAttribute parses JSON for each row it tests; compare plain
    /// columns first where that can rule a row out.
    /// </summary>
    public static List<EquipmentRow> FindRows(EquipmentTable table, Func<EquipmentRow, bool>? predicate = null) => FindRows<EquipmentTable, EquipmentRow>(table, predicate);

    public static EntityVisualRow GetRow(EntityVisualTable table, int id) => GetRow<EntityVisualTable, EntityVisualRow>(table, id);

    /// <summary>
    /// BattleRowCache has no Try form for visuals, so this is the overload that reports whether the
    /// id exists.
    /// </summary>
    public static bool TryGetRow(EntityVisualTable table, int id, out EntityVisualRow row) => TryGetRow<EntityVisualTable, EntityVisualRow>(table, id, out row);

    public static HeightLayerRow GetRow(HeightLayerTable table, int id) => GetRow<HeightLayerTable, HeightLayerRow>(table, id);

    public static bool TryGetRow(HeightLayerTable table, int id, out HeightLayerRow row) => TryGetRow<HeightLayerTable, HeightLayerRow>(table, id, out row);

    public static ChallengeRow GetRow(ChallengeTable table, int id) => GetRow<ChallengeTable, ChallengeRow>(table, id);

    public static bool TryGetRow(ChallengeTable table, int id, out ChallengeRow row) => TryGetRow<ChallengeTable, ChallengeRow>(table, id, out row);

    public static List<ChallengeRow> FindRows(ChallengeTable table, Func<ChallengeRow, bool>? predicate = null) => FindRows<ChallengeTable, ChallengeRow>(table, predicate);

    public static MissionBoxRow GetRow(MissionBoxTable table, int id) => GetRow<MissionBoxTable, MissionBoxRow>(table, id);

    public static bool TryGetRow(MissionBoxTable table, int id, out MissionBoxRow row) => TryGetRow<MissionBoxTable, MissionBoxRow>(table, id, out row);

    public static List<MissionBoxRow> FindRows(MissionBoxTable table, Func<MissionBoxRow, bool>? predicate = null) => FindRows<MissionBoxTable, MissionBoxRow>(table, predicate);

    /// <summary>
    /// BattleRowCache.GetSkillLevel and TryGetSkillLevel serve the same rows from a map filled at
    /// start-up; use those on paths that run often in a battle.
    /// </summary>
    public static SkillLevelRow GetRow(SkillLevelTable table, int id) => GetRow<SkillLevelTable, SkillLevelRow>(table, id);

    public static bool TryGetRow(SkillLevelTable table, int id, out SkillLevelRow row) => TryGetRow<SkillLevelTable, SkillLevelRow>(table, id, out row);

    public static SmallConfigRow GetRow(SmallConfigTable table, int id) => GetRow<SmallConfigTable, SmallConfigRow>(table, id);

    public static bool TryGetRow(SmallConfigTable table, int id, out SmallConfigRow row) => TryGetRow<SmallConfigTable, SmallConfigRow>(table, id, out row);

    /// <summary>
    /// DecodeAttributes reads this row's attribute column and gives null when it is empty, so a
    /// talent without attributes needs a null check before any name is looked up.
    /// </summary>
    public static TalentRow GetRow(TalentTable table, int id) => GetRow<TalentTable, TalentRow>(table, id);

    public static bool TryGetRow(TalentTable table, int id, out TalentRow row) => TryGetRow<TalentTable, TalentRow>(table, id, out row);

    public static List<TalentRow> FindRows(TalentTable table, Func<TalentRow, bool>? predicate = null) => FindRows<TalentTable, TalentRow>(table, predicate);

    /// <summary>Attribute or special name → number; null when empty.</summary>
    public static JsonObject? DecodeAttributes(TalentRow row) => DecodeJson(row, TalentColumns.Attributes);

    public static AttributeRow GetRow(AttributeTable table, int id) => GetRow<AttributeTable, AttributeRow>(table, id);

    /// <summary>
    /// BattleRowCache.GetAttribute cannot say that an id is unknown; a caller that has to know asks
    /// here.
    /// </summary>
    public static bool TryGetRow(AttributeTable table, int id, out AttributeRow row) => TryGetRow<AttributeTable, AttributeRow>(table, id, out row);

    public static AssetPathRow GetRow(AssetPathTable table, int id) => GetRow<AssetPathTable, AssetPathRow>(table, id);

    public static bool TryGetRow(AssetPathTable table, int id, out AssetPathRow row) => TryGetRow<AssetPathTable, AssetPathRow>(table, id, out row);

    public static FxRow GetRow(FxTable table, int id) => GetRow<FxTable, FxRow>(table, id);

    public static bool TryGetRow(FxTable table, int id, out FxRow row) => TryGetRow<FxTable, FxRow>(table, id, out row);

    /// <summary>
    /// The searches over equipment qualities and levels stand further down, after the equipment
    /// decoders.
    /// </summary>
    public static EquipmentQualityRow GetRow(EquipmentQualityTable table, int id) => GetRow<EquipmentQualityTable, EquipmentQualityRow>(table, id);

    public static bool TryGetRow(EquipmentQualityTable table, int id, out EquipmentQualityRow row) => TryGetRow<EquipmentQualityTable, EquipmentQualityRow>(table, id, out row);

    public static EquipmentLevelRow GetRow(EquipmentLevelTable table, int id) => GetRow<EquipmentLevelTable, EquipmentLevelRow>(table, id);

    public static bool TryGetRow(EquipmentLevelTable table, int id, out EquipmentLevelRow row) => TryGetRow<EquipmentLevelTable, EquipmentLevelRow>(table, id, out row);

    public static PackDropRow GetRow(PackDropTable table, int id) => GetRow<PackDropTable, PackDropRow>(table, id);

    public static bool TryGetRow(PackDropTable table, int id, out PackDropRow row) => TryGetRow<PackDropTable, PackDropRow>(table, id, out row);

    public static FunctionOpenRow GetRow(FunctionOpenTable table, int id) => GetRow<FunctionOpenTable, FunctionOpenRow>(table, id);

    public static bool TryGetRow(FunctionOpenTable table, int id, out FunctionOpenRow row) => TryGetRow<FunctionOpenTable, FunctionOpenRow>(table, id, out row);

    public static SoundRow GetRow(SoundTable table, int id) => GetRow<SoundTable, SoundRow>(table, id);

    public static bool TryGetRow(SoundTable table, int id, out SoundRow row) => TryGetRow<SoundTable, SoundRow>(table, id, out row);

    /// <summary>
    /// A null from DecodeRewards for this row means that it has no rewards, not that the id is
    /// unknown. TryGetRow settles the second question.
    /// </summary>
    public static ShopRow GetRow(ShopTable table, int id) => GetRow<ShopTable, ShopRow>(table, id);

    public static bool TryGetRow(ShopTable table, int id, out ShopRow row) => TryGetRow<ShopTable, ShopRow>(table, id, out row);

    public static List<ShopRow> FindRows(ShopTable table, Func<ShopRow, bool>? predicate = null) => FindRows<ShopTable, ShopRow>(table, predicate);

    /// <summary>
    /// DecodeEntries has an overload for this row and another for DropGroupRow, each reading its
    /// own column. The entry layout given for drop groups is not promised for these entries.
    /// </summary>
    public static EquipBoxRow GetRow(EquipBoxTable table, int id) => GetRow<EquipBoxTable, EquipBoxRow>(table, id);

    public static bool TryGetRow(EquipBoxTable table, int id, out EquipBoxRow row) => TryGetRow<EquipBoxTable, EquipBoxRow>(table, id, out row);

    /// <summary>
    /// EquipChestTable is not EquipBoxTable: this one is only searched here, while the box table is
    /// only read by id.
    /// </summary>
    public static List<EquipChestRow> FindRows(EquipChestTable table, Func<EquipChestRow, bool>? predicate = null) => FindRows<EquipChestTable, EquipChestRow>(table, predicate);

    public static ChapterCoinPackRow GetRow(ChapterCoinPackTable table, int id) => GetRow<ChapterCoinPackTable, ChapterCoinPackRow>(table, id);

    public static bool TryGetRow(ChapterCoinPackTable table, int id, out ChapterCoinPackRow row) => TryGetRow<ChapterCoinPackTable, ChapterCoinPackRow>(table, id, out row);

    public static PatrolRow GetRow(PatrolTable table, int id) => GetRow<PatrolTable, PatrolRow>(table, id);

    public static bool TryGetRow(PatrolTable table, int id, out PatrolRow row) => TryGetRow<PatrolTable, PatrolRow>(table, id, out row);

    public static SceneRow GetRow(SceneTable table, int id) => GetRow<SceneTable, SceneRow>(table, id);

    public static bool TryGetRow(SceneTable table, int id, out SceneRow row) => TryGetRow<SceneTable, SceneRow>(table, id, out row);

    public static UIFormRow GetRow(UIFormTable table, int id) => GetRow<UIFormTable, UIFormRow>(table, id);

    public static bool TryGetRow(UIFormTable table, int id, out UIFormRow row) => TryGetRow<UIFormTable, UIFormRow>(table, id, out row);

    /// <summary>
    /// The row type is DailyStoreSlotRow, which does not follow the table's name. Its two lists
    /// decode separately: a candidate [30, 2, 100, 5] is 2 of item 30 at 100 before discount with
    /// weight 5, while a discount entry has its weight at index 1.
    /// </summary>
    public static List<DailyStoreSlotRow> FindRows(DailyStoreTable table, Func<DailyStoreSlotRow, bool>? predicate = null) => FindRows<DailyStoreTable, DailyStoreSlotRow>(table, predicate);

    public static List<MonthCardPrivilegeRow> FindRows(MonthCardPrivilegeTable table, Func<MonthCardPrivilegeRow, bool>? predicate = null) => FindRows<MonthCardPrivilegeTable, MonthCardPrivilegeRow>(table, predicate);

    /// <summary>
    /// SignInDayRow and SignInAwardRow are both decoded through SignInColumns.Rewards, so the
    /// rewards column must keep the same index in both tables.
    /// </summary>
    public static SignInDayRow GetRow(SignInDayTable table, int id) => GetRow<SignInDayTable, SignInDayRow>(table, id);

    public static bool TryGetRow(SignInDayTable table, int id, out SignInDayRow row) => TryGetRow<SignInDayTable, SignInDayRow>(table, id, out row);

    public static SignInAwardRow GetRow(SignInAwardTable table, int id) => GetRow<SignInAwardTable, SignInAwardRow>(table, id);

    public static bool TryGetRow(SignInAwardTable table, int id, out SignInAwardRow row) => TryGetRow<SignInAwardTable, SignInAwardRow>(table, id, out row);

    /// <summary>
    /// DecodeWeaponParam gives "WeaponType" and "ApFinalPercent" for this row but "WeaponSkillId"
    /// for a HeroStarRow, so the two results cannot stand in for each other.
    /// </summary>
    public static HeroRow GetRow(HeroTable table, int id) => GetRow<HeroTable, HeroRow>(table, id);

    public static bool TryGetRow(HeroTable table, int id, out HeroRow row) => TryGetRow<HeroTable, HeroRow>(table, id, out row);

    public static List<HeroRow> FindRows(HeroTable table, Func<HeroRow, bool>? predicate = null) => FindRows<HeroTable, HeroRow>(table, predicate);

    /// <summary>
    /// The decoders for this row each read one column: weapon parameters, attribute and extra
    /// attribute as JSON, and cost as integer lists. A column that is not asked for is not parsed.
    /// </summary>
    public static HeroStarRow GetRow(HeroStarTable table, int id) => GetRow<HeroStarTable, HeroStarRow>(table, id);

    public static bool TryGetRow(HeroStarTable table, int id, out HeroStarRow row) => TryGetRow<HeroStarTable, HeroStarRow>(table, id, out row);

    /// <summary>
    /// DecodeAttribute reads this row through HeroLevelColumns and a HeroStarRow through
    /// HeroStarColumns. A column index belongs to its own row type and must not be carried over.
    /// </summary>
    public static HeroLevelRow GetRow(HeroLevelTable table, int id) => GetRow<HeroLevelTable, HeroLevelRow>(table, id);

    public static bool TryGetRow(HeroLevelTable table, int id, out HeroLevelRow row) => TryGetRow<HeroLevelTable, HeroLevelRow>(table, id, out row);

    /// <summary>
    /// DecodeCost gives null, not an empty list, when the cost column is empty, so check it before
    /// looping over the items to pay.
    /// </summary>
    public static HeroUpgradeRow GetRow(HeroUpgradeTable table, int id) => GetRow<HeroUpgradeTable, HeroUpgradeRow>(table, id);

    public static bool TryGetRow(HeroUpgradeTable table, int id, out HeroUpgradeRow row) => TryGetRow<HeroUpgradeTable, HeroUpgradeRow>(table, id, out row);

    /// <summary>
    /// GetFundRewards takes a row found here and a column number. It rejects no number: 0 reads the
    /// free rewards, 1 the tier 1 rewards, and 2, 7 or -1 all read tier 2, so a caller with a wrong
    /// column gets tier 2 rewards and no error.
    /// </summary>
    public static List<GrowthFundRow> FindRows(GrowthFundTable table, Func<GrowthFundRow, bool>? predicate = null) => FindRows<GrowthFundTable, GrowthFundRow>(table, predicate);

    /// <summary>[outcome id, weight, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeEntries(DropGroupRow row) => DecodeIntLists(row, DropGroupColumns.Entries);

    /// <summary>[item id, count, undiscounted price, weight] per entry; null when empty.</summary>
    public static List<int[]>? DecodeCandidates(DailyStoreSlotRow row) => DecodeIntLists(row, DailyStoreSlotColumns.Candidates);

    /// <summary>[discount, weight] per entry; null when empty.</summary>
    public static List<int[]>? DecodeDiscounts(DailyStoreSlotRow row) => DecodeIntLists(row, DailyStoreSlotColumns.Discounts);

    /// <summary>[item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeRewards(SignInDayRow row) => DecodeIntLists(row, SignInColumns.Rewards);

    /// <summary>[item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeRewards(SignInAwardRow row) => DecodeIntLists(row, SignInColumns.Rewards);

    /// <summary>[item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeRewards(BoxRewardRow row) => DecodeIntLists(row, BoxRewardColumns.Rewards);

    /// <summary>Level-up rewards, [item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeRewards(PlayerLevelRow row) => DecodeIntLists(row, PlayerLevelColumns.Rewards);

    /// <summary>[item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeCost(HeroUpgradeRow row) => DecodeIntLists(row, HeroUpgradeColumns.Cost);

    /// <summary>Chest entries; null when empty.</summary>
    public static List<int[]>? DecodeEntries(EquipBoxRow row) => DecodeIntLists(row, EquipBoxColumns.Entries);

    /// <summary>Dash parameters; null when empty.</summary>
    public static JsonObject? DecodeDash(EntityConfigRow row) => DecodeJson(row, EntityConfigColumns.DashJson);

    /// <summary>Summon abilities; null when empty.</summary>
    public static JsonObject?[]? DecodeSummons(EntityConfigRow row) => DecodeJsonList(row, EntityConfigColumns.SummonJson);

    /// <summary>"Ap", "MaxHp" and "Upgrade"; null when empty. Parsed anew on every call.</summary>
    public static JsonObject? ParseAttribute(EquipmentRow row) => DecodeJson(row, EquipmentColumns.Attribute);

    /// <summary>Attribute name → number; null when empty. Parsed anew on every call.</summary>
    public static JsonObject? ParseExtraAttribute(EquipmentRow row) => DecodeJson(row, EquipmentColumns.ExtraAttribute);

    public static List<EquipmentQualityRow> FindRows(EquipmentQualityTable table, Func<EquipmentQualityRow, bool>? predicate = null) => FindRows<EquipmentQualityTable, EquipmentQualityRow>(table, predicate);

    /// <summary>
    /// The list holds row structs that read their columns from the table's buffer in place, not
    /// copies of the values.
    /// </summary>
    public static List<EquipmentLevelRow> FindRows(EquipmentLevelTable table, Func<EquipmentLevelRow, bool>? predicate = null) => FindRows<EquipmentLevelTable, EquipmentLevelRow>(table, predicate);

    /// <summary>"WeaponType" and "ApFinalPercent"; null when empty.</summary>
    public static JsonObject? DecodeWeaponParam(HeroRow row) => DecodeJson(row, HeroColumns.WeaponParam);

    /// <summary>"WeaponSkillId"; null when empty.</summary>
    public static JsonObject? DecodeWeaponParam(HeroStarRow row) => DecodeJson(row, HeroStarColumns.WeaponParam);

    /// <summary>Attribute name → number; null when empty.</summary>
    public static JsonObject? DecodeAttribute(HeroStarRow row) => DecodeJson(row, HeroStarColumns.Attribute);

    /// <summary>Attribute name → number; null when empty.</summary>
    public static JsonObject? DecodeExtraAttribute(HeroStarRow row) => DecodeJson(row, HeroStarColumns.ExtraAttribute);

    /// <summary>Attribute name → number; null when empty.</summary>
    public static JsonObject? DecodeAttribute(HeroLevelRow row) => DecodeJson(row, HeroLevelColumns.Attribute);

    /// <summary>[item id, count] per entry; null when empty.</summary>
    public static List<int[]>? DecodeCost(HeroStarRow row) => DecodeIntLists(row, HeroStarColumns.Cost);

    /// <summary>[item id, count] per entry; null when the row has none.</summary>
    public static List<int[]>? DecodeRewards(ShopRow row) => DecodeIntLists(row, ShopColumns.Rewards);

    /// <summary>One column of a growth fund row (0 free, 1 tier 1, any other tier 2) as [item id, count] entries; null when it has none.</summary>
    public static List<int[]>? GetFundRewards(GrowthFundRow row, int column) => DecodeIntLists(row, column switch
    {
        0 => GrowthFundColumns.FreeRewards,
        1 => GrowthFundColumns.Tier1Rewards,
        _ => GrowthFundColumns.Tier2Rewards,
    });
}
