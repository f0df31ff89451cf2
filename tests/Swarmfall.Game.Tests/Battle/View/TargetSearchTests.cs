/*
 * Checks how a weapon's aim point is chosen from the hero and the enemies held in BattleTargets.
 * Each search returns a found flag with a point, and the point is set even when the flag is false.
 * The constructor installs the test host and registers the hero; a test then sets the enemies or
 * the facing it needs before it searches.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class TargetSearchTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly BattleTargets _targets = new();

    /// <summary>
    /// The muzzle stands apart from the position, so a result shows which of the two it was
    /// measured from.
    /// </summary>
    private readonly FakeHero _hero = new() { Position = new Vector3(10, 0, 10), MainMuzzle = new Vector3(10.5f, 1, 10) };

    public TargetSearchTests()
    {
        TestBattleHost.Install();
        _targets.SetHero(_hero);
    }

    public void Dispose()
    {
        _testScope.Dispose();
    }

    /// <summary>
    /// Distance is taken on the ground plane: (3, 5, 4) is 5 away there, though 7.07 with its
    /// height. At x 3.1 it is 5.06 and misses.
    /// </summary>
    [Fact]
    public void Radius_CountsAnEnemyExactlyOnTheCircle()
    {
        _targets.Enemies = new FakeEnemies(new Vector3(3, 5, 4), new Vector3(3.1f, 0, 4));
        Assert.Equal((true, new Vector3(3, 5, 4)), TargetSearchJobs.FindInRadius(_targets, Vector3.Zero, 5));
        _targets.Enemies = new FakeEnemies(new Vector3(3.1f, 0, 4));
        Assert.Equal((false, new Vector3(0, 0, 1)), TargetSearchJobs.FindInRadius(_targets, Vector3.Zero, 5));
    }

    [Fact]
    public void View_LeavesOutAnEnemyExactlyOnTheEdge()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var camera = InGameCameraCtrl.Create();
        camera.ScreenSize = new Vector2(1080, 1920);
        camera.SetSizeImmediately(20); // 11.25 by 20 either side of the hero
        // Each enemy is on a different edge: 10 + 11.25 across and 10 + 20 along Z.
        _targets.Enemies = new FakeEnemies(new Vector3(21.25f, 0, 10), new Vector3(10, 0, 30));
        Assert.Equal((false, new Vector3(0, 0, 1)), TargetSearchJobs.FindInView(_targets));
        _targets.Enemies = new FakeEnemies(new Vector3(21.2f, 0, 29.9f));
        Assert.Equal((true, new Vector3(21.2f, 0, 29.9f)), TargetSearchJobs.FindInView(_targets));
    }

    /// <summary>
    /// The enemy on the player is at distance 0 and would win if it counted. The two at 4.24 beat
    /// the one at 5, and the one listed later is taken.
    /// </summary>
    [Fact]
    public void Cone_TakesTheNearestAhead_LaterWinsATie_AndNeverTheOneOnThePlayer()
    {
        _hero.LastMoveDirection = Vector3.UnitX;
        _targets.Enemies = new FakeEnemies(
            new Vector3(10, 0, 10),     // on the player
            new Vector3(8, 0, 10),      // behind
            new Vector3(13, 0, 13),     // 45 degrees off, distance 4.24
            new Vector3(13, 0, 7),      // the same distance on the other side
            new Vector3(15, 0, 10));    // straight ahead but further
        Assert.Equal((true, new Vector3(13, 0, 7)), TargetSearchJobs.FindInCone(_targets, 45));
    }

    /// <summary>
    /// The enemy is behind, so type 7 gives the muzzle plus the facing. With no enemy source, the
    /// cone search returns the hero's own position instead.
    /// </summary>
    [Fact]
    public void Cone_WithNoEnemyAhead_AimsOneUnitPastTheMuzzle()
    {
        _hero.LastMoveDirection = new Vector3(0, 0, 1);
        _targets.Enemies = new FakeEnemies(new Vector3(10, 0, 0));
        Assert.Equal((false, new Vector3(10.5f, 1, 11)), TargetSearchJobs.ResolveTarget(_targets, 7, Vector3.Zero));
        _targets.Enemies = null;
        Assert.Equal((false, _hero.Position), TargetSearchJobs.FindInCone(_targets, 45));
    }

    /// <summary>
    /// No enemies are set, so these types work from the hero and origin alone. For type 6, origin
    /// less hero is (-9, 0, -6), about 10.82 long; one unit along it from (1, 0, 4) gives (0.168,
    /// 0, 3.445).
    /// </summary>
    [Theory]
    [InlineData(0, true, 10, 0, 10)]
    [InlineData(3, true, 2, 0, 4)]     // origin plus the facing
    [InlineData(5, true, 1, 0, 4)]
    [InlineData(6, true, 0.16795f, 0, 3.4453f)] // one unit past the origin, away from the player
    [InlineData(99, false, 0, 0, 0)]
    public void ResolveTarget_ByType(int type, bool found, float x, float y, float z)
    {
        _hero.LastMoveDirection = Vector3.UnitX;
        var origin = new Vector3(1, 0, 4);
        var (isFound, target) = TargetSearchJobs.ResolveTarget(_targets, type, origin);
        Assert.Equal(found, isFound);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), target) < 1e-5f, target.ToString());
    }

    /// <summary>
    /// The two fallbacks differ in their flag: no nearest enemy still reports true, while a NaN
    /// position reports false and aims one unit along Z from the hero.
    /// </summary>
    [Fact]
    public void ResolveTarget_Nearest_FallsBackAheadOrAboveThePlayerOnNaN()
    {
        _targets.Enemies = new FakeEnemies() { NearestFound = false };
        Assert.Equal((true, new Vector3(0, 0, 1)), TargetSearchJobs.ResolveTarget(_targets, 1, Vector3.Zero));
        _targets.Enemies = new FakeEnemies() { NearestFound = true, NearestPosition = new Vector3(float.NaN, 0, 0) };
        Assert.Equal((false, new Vector3(10, 0, 11)), TargetSearchJobs.ResolveTarget(_targets, 1, Vector3.Zero));
    }

    /// <summary>
    /// Origin and hero coincide, so there is no direction to normalise; dividing by the zero length
    /// would give NaN.
    /// </summary>
    [Fact]
    public void ResolveTarget_AwayFromThePlayer_FromThePlayersOwnSpot_StaysAtTheOrigin()
    {
        var (_, target) = TargetSearchJobs.ResolveTarget(_targets, 6, _hero.Position);
        Assert.Equal(_hero.Position, target);
    }
}
