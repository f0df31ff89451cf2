namespace Swarmfall.Game.Config;

/// <summary>An item id and a count, as reward granting and the item bag pass them around.</summary>
public sealed class ItemGrant
{
    public ItemGrant()
    {
    }

    public ItemGrant(int itemId, int count)
    {
        ItemId = itemId;
        Count = count;
    }

    public int ItemId { get; set; }

    public int Count { get; set; }

    public ItemGrant Clone() => new(ItemId, Count);

    public override string ToString() => $"{ItemId} x{Count}";
}
