/*
 * Checks by reflection that static properties of the game throw while unset and have no public
 * setter. One test body serves every row of Doors.
 */
using System.Reflection;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>A global read before its set-up fails there, naming itself, instead of answering null or a stand-in.</summary>
public sealed class GlobalDoorTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The property's name differs by type, so it travels with the row and also forms the expected
    /// message, such as "GrowthFundActivity.Current is not set".
    /// </summary>
    public static TheoryData<Type, string> Doors => new()
    {
        { typeof(UserDataRoot), "Instance" },
        { typeof(ChallengeService), "Instance" },
        { typeof(SevenDayActivity), "Instance" },
        { typeof(QuickGrowActivity), "Instance" },
        { typeof(GrowthFundActivity), "Current" },
        { typeof(MonthCardManager), "Current" },
        { typeof(PurchaseGiftPackManager), "Current" },
        { typeof(PushGiftManager), "Instance" },
        { typeof(VaskIAAManager), "Instance" },
        { typeof(MainTopBar), "Instance" },
    };

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [MemberData(nameof(Doors))]
    public void AGlobal_ReadBeforeItsSetUp_Throws_NamingItself(Type type, string name)
    {
        var door = type.GetProperty(name, BindingFlags.Public | BindingFlags.Static)!;
        // Confirms the starting state first, so a value left set is reported here and not as a
        // missing exception below.
        Assert.False((bool)type.GetProperty("IsSet", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!);
        // Reflection wraps what the getter throws, so the real exception is the inner one.
        var thrown = Assert.Throws<TargetInvocationException>(() => door.GetValue(null));
        var unset = Assert.IsType<InvalidOperationException>(thrown.InnerException);
        Assert.StartsWith($"{type.Name}.{name} is not set", unset.Message);
        // A setter must exist, but may be private or internal.
        Assert.False(door.SetMethod!.IsPublic, $"{type.Name}.{name} can be replaced from outside the game");
    }
}
