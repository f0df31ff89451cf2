/*
 * Builds one schema for each configuration table and offers lookups by table name and by root
 * type. Tables is filled first and the two frozen dictionaries are derived from it, so a lookup
 * returns the same TableSchema object that the list holds. All of this runs once, during static
 * initialisation. The TableSchema constructor rejects repeated column names or numbers and a key
 * kind that does not fit column 0; such a failure, like a duplicate table name or root type in the
 * dictionaries, reaches the code that first uses the class as a TypeInitializationException.
 */
using System.Collections.Frozen;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Config.Schema;

/// <summary>Every configuration table, in load order, with its file address and row columns.</summary>
public static class TableRegistry
{
    /// <summary>
    /// Each entry's index is written by hand, and IndexOf returns that number instead of the list
    /// position, so the two must stay equal: SkillTable is fifth in the list and carries 4.
    /// Inserting an entry in the middle means renumbering those after it. KeyKind.None goes with an
    /// empty column list, which the constructor accepts because only Int and String keys demand a
    /// column 0. Some tables share a column set, such as DailyTaskTable and WeeklyTaskTable with
    /// TaskColumns.All, yet each has a TableSchema of its own.
    /// </summary>
    public static readonly IReadOnlyList<TableSchema> Tables =
    [
        new(0, "MissionTable", "70d529695c", typeof(MissionTable), KeyKind.Int, MissionColumns.All),
        new(1, "WaveTable", "d911b34823", typeof(WaveTable), KeyKind.Int, WaveColumns.All),
        new(2, "ChallengeTypeTable", "ae2f7a549a", typeof(ChallengeTypeTable), KeyKind.Int, ChallengeTypeColumns.All),
        new(3, "EntityConfigTable", "1a434befae", typeof(EntityConfigTable), KeyKind.Int, EntityConfigColumns.All),
        new(4, "SkillTable", "18c8366992", typeof(SkillTable), KeyKind.Int, SkillColumns.All),
        new(5, "BulletConfigTable", "7533f96ec0", typeof(BulletConfigTable), KeyKind.Int, BulletConfigColumns.All),
        new(6, "TipTable", "ebf5de0df0", typeof(TipTable), KeyKind.Int, TipColumns.All),
        new(7, "TipConditionTable", "f3e276f492", typeof(TipConditionTable), KeyKind.Int, TipConditionColumns.All),
        new(8, "ReservedTableA", "597dbe8109", typeof(ReservedTableA), KeyKind.None, []),
        new(9, "AttributeDisplayTable", "f2bbdf9f72", typeof(AttributeDisplayTable), KeyKind.String, AttributeDisplayColumns.All),
        new(10, "SkillAuxTable", "d5f1c1585e", typeof(SkillAuxTable), KeyKind.Int, SkillAuxColumns.All),
        new(11, "PlayerLevelTable", "a0db49ba47", typeof(PlayerLevelTable), KeyKind.Int, PlayerLevelColumns.All),
        new(12, "DropGroupTable", "3e679cff5b", typeof(DropGroupTable), KeyKind.Int, DropGroupColumns.All),
        new(13, "BoxRewardTable", "35281ac0e8", typeof(BoxRewardTable), KeyKind.Int, BoxRewardColumns.All),
        new(14, "LocalizationTable", "4994a8ffeb", typeof(LocalizationTable), KeyKind.Int, LocalizationColumns.All),
        new(15, "LanguageTable", "8b73a8d575", typeof(LanguageTable), KeyKind.Int, LanguageColumns.All),
        new(16, "ItemTable", "7d74f3b92b", typeof(ItemTable), KeyKind.Int, ItemColumns.All),
        new(17, "EquipmentTable", "687d2c8308", typeof(EquipmentTable), KeyKind.Int, EquipmentColumns.All),
        new(18, "EntityVisualTable", "ad4eb3f49a", typeof(EntityVisualTable), KeyKind.Int, IdColumns.All),
        new(19, "HeightLayerTable", "8ec8088e1f", typeof(HeightLayerTable), KeyKind.Int, HeightLayerColumns.All),
        new(20, "TalentTable", "6d43c13d7f", typeof(TalentTable), KeyKind.Int, TalentColumns.All),
        new(21, "ChallengeTable", "b5f5623b61", typeof(ChallengeTable), KeyKind.Int, ChallengeColumns.All),
        new(22, "MissionBoxTable", "39713d5509", typeof(MissionBoxTable), KeyKind.Int, MissionBoxColumns.All),
        new(23, "SkillLevelTable", "4288e091a8", typeof(SkillLevelTable), KeyKind.Int, SkillLevelColumns.All),
        new(24, "SmallConfigTable", "37124a3a3f", typeof(SmallConfigTable), KeyKind.Int, IdColumns.All),
        new(25, "AttributeTable", "452a7601db", typeof(AttributeTable), KeyKind.Int, AttributeColumns.All),
        new(26, "AssetPathTable", "ddcf50c292", typeof(AssetPathTable), KeyKind.Int, AssetPathColumns.All),
        new(27, "FxTable", "b8b5089c70", typeof(FxTable), KeyKind.Int, FxColumns.All),
        new(28, "ReservedTableB", "d90f63a157", typeof(ReservedTableB), KeyKind.None, []),
        new(29, "FloatingTextStyleTable", "4e24fc034f", typeof(FloatingTextStyleTable), KeyKind.Int, FloatingTextStyleColumns.All),
        new(30, "EquipmentQualityTable", "6c8e87a73f", typeof(EquipmentQualityTable), KeyKind.Int, EquipmentQualityColumns.All),
        new(31, "EquipmentLevelTable", "a5a8685281", typeof(EquipmentLevelTable), KeyKind.Int, EquipmentLevelColumns.All),
        new(32, "PackDropTable", "9862747df0", typeof(PackDropTable), KeyKind.Int, PackDropColumns.All),
        new(33, "FunctionOpenTable", "469f206344", typeof(FunctionOpenTable), KeyKind.Int, FunctionOpenColumns.All),
        new(34, "SoundTable", "9d07e0e08a", typeof(SoundTable), KeyKind.Int, SoundColumns.All),
        new(35, "ShopTable", "9f82518d46", typeof(ShopTable), KeyKind.Int, ShopColumns.All),
        new(36, "EquipBoxTable", "54ad2bae40", typeof(EquipBoxTable), KeyKind.Int, EquipBoxColumns.All),
        new(37, "EquipChestTable", "3038ca641c", typeof(EquipChestTable), KeyKind.Int, EquipChestColumns.All),
        new(38, "ChapterCoinPackTable", "4a05364247", typeof(ChapterCoinPackTable), KeyKind.Int, ChapterCoinPackColumns.All),
        new(39, "PatrolTable", "754fb8aec3", typeof(PatrolTable), KeyKind.Int, PatrolColumns.All),
        new(40, "SceneTable", "83bf5f73d9", typeof(SceneTable), KeyKind.Int, SceneColumns.All),
        new(41, "UIFormTable", "c48f9db31c", typeof(UIFormTable), KeyKind.Int, UIFormColumns.All),
        new(42, "DailyStoreTable", "34c4b55f98", typeof(DailyStoreTable), KeyKind.Int, DailyStoreSlotColumns.All),
        new(43, "SevenDayTaskTable", "cb09a4fc45", typeof(SevenDayTaskTable), KeyKind.Int, EventTaskColumns.All),
        new(44, "SevenDayActiveTable", "c1ecfa973d", typeof(SevenDayActiveTable), KeyKind.Int, MilestoneColumns.All),
        new(45, "QuickGrowTaskTable", "98e5072b40", typeof(QuickGrowTaskTable), KeyKind.Int, EventTaskColumns.All),
        new(46, "QuickGrowActiveTable", "38e8967826", typeof(QuickGrowActiveTable), KeyKind.Int, MilestoneColumns.All),
        new(47, "MonthCardPrivilegeTable", "4ae5df58e4", typeof(MonthCardPrivilegeTable), KeyKind.Int, MonthCardPrivilegeColumns.All),
        new(48, "DailyTaskTable", "442c09cee7", typeof(DailyTaskTable), KeyKind.Int, TaskColumns.All),
        new(49, "DailyActiveTable", "3ddf7e3b9d", typeof(DailyActiveTable), KeyKind.Int, ActiveBoxColumns.All),
        new(50, "WeeklyTaskTable", "eeabf86fb3", typeof(WeeklyTaskTable), KeyKind.Int, TaskColumns.All),
        new(51, "WeeklyActiveTable", "8bba783043", typeof(WeeklyActiveTable), KeyKind.Int, ActiveBoxColumns.All),
        new(52, "AchievementTaskTable", "58cd924e62", typeof(AchievementTaskTable), KeyKind.Int, AchievementTaskColumns.All),
        new(53, "SignInDayTable", "11b12fae81", typeof(SignInDayTable), KeyKind.Int, SignInColumns.All),
        new(54, "SignInAwardTable", "03b19edd1c", typeof(SignInAwardTable), KeyKind.Int, SignInColumns.All),
        new(55, "HeroTable", "e0a67c8c63", typeof(HeroTable), KeyKind.Int, HeroColumns.All),
        new(56, "HeroStarTable", "8a94a607c9", typeof(HeroStarTable), KeyKind.Int, HeroStarColumns.All),
        new(57, "HeroLevelTable", "621685811d", typeof(HeroLevelTable), KeyKind.Int, HeroLevelColumns.All),
        new(58, "HeroUpgradeTable", "908c8b658e", typeof(HeroUpgradeTable), KeyKind.Int, HeroUpgradeColumns.All),
        new(59, "GrowthFundTable", "7015577eed", typeof(GrowthFundTable), KeyKind.Int, GrowthFundColumns.All),
        new(60, "BattleItemTable", "b4e1c07a2d", typeof(BattleItemTable), KeyKind.Int, BattleItemColumns.All),
        new(61, "BattleLevelTable", "c7f30a91e4", typeof(BattleLevelTable), KeyKind.Int, BattleLevelColumns.All),
    ];

    /// <summary>
    /// Must stay below Tables: static fields initialise from top to bottom, so placed above it this
    /// would see a null list and ToFrozenDictionary would throw. Ordinal comparison makes the
    /// lookup case-sensitive: "ItemTable" is found, "itemtable" is not. Two entries with the same
    /// name make the build throw an ArgumentException.
    /// </summary>
    private static readonly FrozenDictionary<string, TableSchema> _byName = Tables.ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Keyed by the exact root type, so a base or derived type of a registered one does not match.
    /// It also has to follow Tables and needs each root type to occur once, even where tables share
    /// columns: SignInDayTable and SignInAwardTable are separate types and so give separate keys.
    /// </summary>
    private static readonly FrozenDictionary<Type, TableSchema> _byType = Tables.ToFrozenDictionary(t => t.RootType);

    /// <summary>
    /// Returns null for an unregistered name, where ByType throws, so a caller has to handle the
    /// missing schema; a null name throws ArgumentNullException. For example, ByName("ItemTable")
    /// gives the schema whose Index is 16.
    /// </summary>
    public static TableSchema? ByName(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The schema of a root type; throws <see cref="KeyNotFoundException"/> for an unregistered type.</summary>
    public static TableSchema ByType(Type rootType) => _byType[rootType];

    /// <summary>Registry position of a root type, or −1 when it is not registered.</summary>
    public static int IndexOf(Type rootType) => _byType.TryGetValue(rootType, out var t) ? t.Index : -1;
}
