namespace Swarmfall.Game.Data.Items;

/// <summary>How a counted resource names itself in analytics: its resource type, events and item type.</summary>
public sealed record TrackedResource(string ResourceType, string GetEvent, string ConsumeEvent, string? GetItemType, string? ConsumeItemType)
{
    public static readonly TrackedResource Gold = new("gold", "gold_get", "gold_consume", null, null);
    public static readonly TrackedResource Diamond = new("diamond", "diamond_get", "diamond_consume", null, null);

    // The consume event of vitality has always said "scroll"; dashboards count on it.
    public static readonly TrackedResource Vitality = new("vitality", "props_get", "props_consume", "vitality", "scroll");
    public static readonly TrackedResource Dna = new("dna", "props_get", "props_consume", "dna", "dna");
    public static readonly TrackedResource Key = new("key", "props_get", "props_consume", "key", "key");
    public static readonly TrackedResource HeroExp = new("heroExp", "props_get", "props_consume", "heroExp", "heroExp");
}
