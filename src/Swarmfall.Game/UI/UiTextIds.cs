/*
 * Fixes the numbers by which code asks the localization table for a text, so an id and its table
 * row must change together. An id can go straight to LocalizedText, or travel as a string of
 * digits: the UiBuilder.Localize hook parses "3400001" and looks that id up, while a key that is
 * no integer is shown as it stands. The values are compile-time constants, so an assembly that
 * uses them keeps the old number until it is rebuilt.
 */
namespace Swarmfall.Game.UI;

/// <summary>Text ids of the labels that forms build in code; their texts are rows of the localization table.</summary>
public static class UiTextIds
{
    public const int CommonClose = 3400001;

    public const int CommonConfirm = 3400002;

    public const int CommonCancel = 3400003;

    public const int CommonBack = 3400004;

    public const int CommonContinue = 3400005;

    public const int CommonSkip = 3400006;

    public const int CommonTapToClose = 3400007;

    public const int PatrolTitle = 3400008;

    public const int PatrolTime = 3400009;

    public const int PatrolGold = 3400010;

    public const int PatrolExp = 3400011;

    public const int PatrolRewards = 3400012;

    public const int PatrolReceive = 3400013;

    public const int PatrolClaim = 3400014;

    public const int PatrolQuick = 3400015;

    public const int QuickPatrolTitle = 3400016;

    public const int QuickPatrolRewards = 3400017;

    public const int QuickPatrolCount = 3400018;

    public const int QuickPatrolPower = 3400019;

    public const int QuickPatrolAd = 3400020;

    public const int OfflineTitle = 3400021;

    public const int OfflineGold = 3400022;

    public const int OfflineExp = 3400023;

    public const int OfflineLongest = 3400024;

    public const int MergeWarn = 3400025;

    public const int MergeSuccess = 3400026;

    public const int MergeOneKey = 3400027;

    public const int MergeMerge = 3400028;

    public const int DowngradeTitle = 3400029;

    public const int DowngradeConfirm = 3400030;

    public const int EquipDetailTitle = 3400031;

    public const int EquipDetailCoins = 3400032;

    public const int EquipDetailScrolls = 3400033;

    public const int EquipDetailWear = 3400034;

    public const int EquipDetailUpgrade = 3400035;

    public const int EquipDetailUpgradeAll = 3400036;

    public const int EquipDetailDowngrade = 3400037;

    public const int BoxRebuy = 3400038;

    public const int BoxRebuyKey = 3400039;

    /// <summary>
    /// The numbering jumps here from 3400039 to 3400300, and this run goes on to 3400310.
    /// </summary>
    public const int ChestSmall = 3400300;

    public const int ChestBig = 3400301;

    public const int ChestS = 3400302;

    public const int ChestFree = 3400303;

    public const int ChestOpen = 3400304;

    public const int ChestOpenTen = 3400305;

    public const int StoreChests = 3400306;

    public const int MergeTitle = 3400307;

    public const int MergeChooseMain = 3400308;

    public const int MergeFilterAll = 3400309;

    public const int MergeNoMaterials = 3400310;

    /// <summary>
    /// The numbering falls back to 3400040 here, so the declaration order is not the numeric order;
    /// check the whole list before choosing a number for a new id.
    /// </summary>
    public const int LuckyStart = 3400040;

    public const int LuckyStop = 3400041;

    public const int SkillRefresh = 3400042;

    public const int BattlePause = 3400043;

    /// <summary>
    /// 3400044 is passed over in this list, and the run continues from here to 3400053.
    /// </summary>
    public const int MainStart = 3400045;

    public const int MainPatrol = 3400046;

    public const int TabShop = 3400047;

    public const int TabGear = 3400048;

    public const int TabFight = 3400049;

    public const int TabChallenge = 3400050;

    public const int TabTalents = 3400051;

    public const int CommonRetry = 3400052;

    public const int LuckyEmpty = 3400053;

    /// <summary>
    /// These last two ids stand in a range of their own, at 3400654 and 3400655, not after 3400053.
    /// </summary>
    public const int LuckyResultsTitle = 3400654;

    public const int LuckyEvolvedMark = 3400655;
}
