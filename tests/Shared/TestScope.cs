using Swarmfall.Engine.Wiring;

namespace Swarmfall.Tests;

/// <summary>
/// The host scope a test runs in: whatever it sets on the game's static doors, or makes on first
/// use, goes when it ends. A test class makes it in its first field, so its other fields are inside.
/// </summary>
public sealed class TestScope : IDisposable
{
    public HostScope Scope { get; } = HostScope.Begin("test");

    public void Dispose() => Scope.Dispose();
}
