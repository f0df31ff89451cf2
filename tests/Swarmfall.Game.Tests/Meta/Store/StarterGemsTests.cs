/*
 * Plants a missing, malformed, altered or null mark in the save store, then runs the starter-gem
 * grant and counts the diamonds in the bag. Each case goes through three starts with two grants
 * per start, so a payment repeated within a run or after a restart would raise the count. The
 * grant reports true even where the mark keeps it from paying.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Data.Rewards;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>The new player's gems come once; a damaged mark reads as paid, never as a second payment.</summary>
public sealed class StarterGemsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    public enum Mark { None, NotBase64, OneCharacterChanged, Null }

    [Theory]
    [InlineData(Mark.None, 80)]
    [InlineData(Mark.NotBase64, 0)]
    [InlineData(Mark.OneCharacterChanged, 0)]
    [InlineData(Mark.Null, 0)]
    public void StarterGems_ArePaidOnce_AndADamagedMarkCountsAsPaid(Mark mark, int gems)
    {
        using var rig = new GrantRig();
        var store = rig.Player.Save.Store;
        string paid = store.Codec.Encode(1);
        switch (mark)
        {
            case Mark.NotBase64:
                Assert.True(store.SetText(ShopManager.StarterGemsKey, "not base64!"));
                break;
            case Mark.OneCharacterChanged:
                // Changes only the third character, so the text keeps its length and looks like a
                // mark. The comparison guarantees a real change: 'A' becomes 'B', while 'Q' would
                // become 'A'.
                Assert.True(store.SetText(ShopManager.StarterGemsKey, paid[..2] + (paid[2] == 'A' ? 'B' : 'A') + paid[3..]));
                break;
            case Mark.Null:
                Assert.True(store.SetText(ShopManager.StarterGemsKey, null!));
                break;
        }

        for (int start = 0; start < 3; start++)
        {
            Assert.True(ShopManager.GrantStarterGems(store, rig.Rewards));
            Assert.True(ShopManager.GrantStarterGems(store, rig.Rewards));
            Assert.Equal(gems, rig.Player.Bag.GetCount(ItemIds.Diamond));
            rig.Restart();
            store = rig.Player.Save.Store;
        }
    }
}
