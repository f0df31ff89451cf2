/*
 * Gives compile-time names to the integer keys that UIExtension.OpenUIForm looks up through its
 * RowSource. A number here must match a row's id, since the row supplies the asset name, the group
 * and whether several instances may exist. An id without a row opens nothing: the call returns
 * null and logs the error once per id. As constants, the values are copied into calling code, so a
 * changed number needs dependent assemblies rebuilt.
 */
namespace Swarmfall.Game.UI;

/// <summary>Ids of the form table's rows that the code opens or checks, named for their forms.</summary>
public static class UIFormIds
{
    /// <summary>
    /// OpenUIForm given 100 calls RowSource.Find(100) and builds the prefab path from that row's
    /// AssetName; the constant's own name plays no part.
    /// </summary>
    public const int MainForm = 100;
    public const int GamePlay = 103;
    public const int SkillSelectDialog = 104;
    public const int GamePaused = 106;
    public const int GameEnd = 107;
    public const int DamageStatistics = 108;
    public const int PowerBuyPanel = 110;
    public const int Reborn = 111;
    public const int GameExist = 118;
    public const int LuckyTrain = 119;
    public const int LuckyTrainResultForm = 122;
    public const int BoxDetail = 123;
    public const int EquipDetail = 124;
    public const int EquipDowngrade = 125;
    public const int ChallengeTip = 126;
    public const int ChallengeStart = 127;
    public const int ChallengeSuccess = 128;
    public const int ChallengeTypeHint = 129;
    public const int RewardPanel = 130;
    public const int FunctionGuide = 131;
    public const int EquipSynthetic = 132;
    public const int EquipSyntheticSuccess = 133;
    public const int OneKeySyntheticSuccessPanel = 134;
    public const int FeatureRemind = 135;
    public const int BuyDiamondForm = 136;
    public const int BuyGoldForm = 137;
    public const int BuyDnaForm = 138;
    public const int ExpLevelUpPanel = 139;
    public const int SevenDayTaskPanel = 141;
    public const int BossWarningCard = 142;
    public const int MonthCardPanel = 143;
    public const int SelectHero = 145;
    public const int EquipPreview = 147;
    public const int EquipBuyConfirm = 148;
    public const int BattleResume = 149;
    public const int EquipMergeWarn = 150;
    public const int HeroUpgradePanel = 151;
    public const int HeroUnlockPanel = 152;
    public const int FacebookPanel = 202;
    public const int PatrolPanel = 257;
    public const int QuickPatrolPanel = 258;
    public const int SkillUnlock = 259;
    public const int OfflineEarningsPanel = 261;
    public const int QuickGrowPanel = 299;
    public const int MissionCenterPanel = 300;
    public const int SettingPanel = 301;
    public const int ChangeLanguagePanel = 302;
    public const int FeedbackPanel = 303;
    public const int LoadingDialog = 306;
    public const int ImagePickerPanel = 307;
    /// <summary>
    /// Values are not contiguous, as this jump from 307 to 500 shows, so take a new id from its
    /// table row.
    /// </summary>
    public const int CommonFullScreenPopup = 500;
    public const int CommonBannerPopup = 501;
    public const int CommonTextDialog = 503;
}
