/*
 * Passes as soon as the test project builds and runs.
 */
namespace Swarmfall.Engine.Tests;

public class SmokeTest
{
    [Fact]
    public void Builds() => Assert.True(true);
}
