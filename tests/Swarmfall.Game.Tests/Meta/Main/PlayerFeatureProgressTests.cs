/*
 * Checks FindWaveStart against the game's own config: it looks up the mission that lists a wave
 * and returns that mission with the wave's start in seconds. The expected numbers therefore change
 * when the mission tables do.
 */
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class PlayerFeatureProgressTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1001, 1, 0)]
    [InlineData(3002, 3, 30)]
    [InlineData(2006, 2, 150)]
    public void WaveCondition_ReadsTheWavesMissionAndStart_FromTheMissionThatListsIt(int wave, int mission, int seconds) =>
        Assert.Equal((mission, seconds), PlayerFeatureProgress.FindWaveStart(wave));

    /// <summary>
    /// Null, not (0, 0), marks a wave without a mission, so it can't be mistaken for one that
    /// starts at once, such as 1001 at 0 s.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30205)] // no mission lists it
    public void WaveCondition_OfAWaveNoMissionLists_IsNone(int wave) => Assert.Null(PlayerFeatureProgress.FindWaveStart(wave));
}
