namespace Swarmfall.Game.Meta.Packs;

/// <summary>The period of a gift pack; a gift pack's Shop row names it in its first parameter.</summary>
public enum PackType
{
    None = 0,
    Day = 1,
    Week = 2,
    Month = 3,
}
