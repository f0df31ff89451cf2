/*
 * Checks the static doors of the host, object and UI runtimes over a host's life: reading one with
 * no host running must throw an error that names it, and the doors stay set until their owner is
 * disposed. The theory passes each door as a string, and Read turns that string into the real
 * property access.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.Hosting;

/// <summary>The host's doors are always set while a host runs, so a read with none running is a wiring fault, said out loud.</summary>
public sealed class HostDoorTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData("EngineHost.Current")]
    [InlineData("ObjectRuntime.Current")]
    [InlineData("UiRuntime.Current")]
    public void ADoorReadWithNoHost_ThrowsNamingItself_InsteadOfAnsweringNull(string door)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Read(door));
        Assert.Contains(door, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDoors_AreSetWhileTheHostAndItsUiRun_AndUnsetOnceTheyGo()
    {
        var host = new TestHost();
        var ui = UiRuntime.Install(host.Host);
        Assert.Equal((true, true, true), (EngineHost.IsSet, ObjectRuntime.IsSet, UiRuntime.IsSet));
        Assert.Same(host.Host, EngineHost.Current);
        Assert.Same(ui, UiRuntime.Current);

        // The UI runtime was installed on the host, so it is disposed first and its door is
        // checked on its own.
        ui.Dispose();
        Assert.False(UiRuntime.IsSet);
        host.Dispose();
        Assert.Equal((false, false), (EngineHost.IsSet, ObjectRuntime.IsSet));
    }

    /// <summary>
    /// An unlisted name throws ArgumentOutOfRangeException, which Assert.Throws does not accept as
    /// an InvalidOperationException, so a mistyped door fails the test.
    /// </summary>
    private static object Read(string door) => door switch
    {
        "EngineHost.Current" => EngineHost.Current,
        "ObjectRuntime.Current" => ObjectRuntime.Current,
        "UiRuntime.Current" => UiRuntime.Current,
        _ => throw new ArgumentOutOfRangeException(nameof(door), door, null),
    };
}
