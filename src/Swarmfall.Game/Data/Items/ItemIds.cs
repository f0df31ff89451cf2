namespace Swarmfall.Game.Data.Items;

/// <summary>Item ids the code treats specially.</summary>
public static class ItemIds
{
    public const int Diamond = 1;
    public const int Gold = 2;
    public const int Dna = 3;
    public const int Vitality = 4;
    public const int PlayerExp = 5;
    public const int SilverKey = 6;
    public const int GoldKey = 7;

    /// <summary>The task activities' points: never kept in the bag, only flown to the point bar a claim fills.</summary>
    public const int ActivityPoint = 8;
    public const int PatrolGold = 13;
    public const int EquipmentKey = 23;
    public const int HeroExp = 34;

    public static bool IsKey(int itemId) => itemId is SilverKey or GoldKey or EquipmentKey;
}
