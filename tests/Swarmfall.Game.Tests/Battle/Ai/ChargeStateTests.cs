/*
 * Checks the charge states: aiming, the dash along a fixed line, what ends it, and what is dropped
 * on the way. Charging prepares a player ten units along X and a ChargeToPlayerState, while the
 * fish and turtle tests build their own fixture for their state. All of them run the same small
 * graph from "Charge" to "Done" and read positions, shots, effects and warning lines from the
 * fakes. The monster starts at the origin with speed 5 and body radius 0.5, on which the expected
 * distances and times rest.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class ChargeStateTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static AiStateGraph Graph() => new AiStateGraph("Charge").On("Charge", "behaviour_ended", "Done");

    /// <summary>
    /// The state is handed out so that tests can ask for its facing and line length. A missing
    /// arena becomes an empty one, so no wall ends the dash.
    /// </summary>
    private static AiFixture Charging(string param, out ChargeToPlayerState state, bool overPlayer = false, float[]? arena = null)
    {
        var f = new AiFixture(param);
        f.Battle.PlayerPosition = new Vector3(10, 0, 0);
        f.Battle.Arena = arena ?? [];
        state = f.Add<ChargeToPlayerState>(s => { s.IsChargeOverPlayer = overPlayer; s.NeedWarningLine = true; });
        return f;
    }

    [Fact]
    public void Dash_RunsAlongItsLineAtItsSpeed_AndStopsABodyPastThePlayer()
    {
        // SpeedRate 2 on a base speed of 5 gives the 10 units a second used below.
        using var f = Charging("""{"Charge": {"Times": 1, "AimingTime": 0.5, "SpeedRate": 2}}""", out var state);
        f.Start(Graph());
        f.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Monster.Position); // still aiming
        f.Seconds(0.5f);
        // During the dash the state stops turning to the player; it does so again once the dash is
        // over.
        Assert.False(state.FacesPlayer);
        // 10 units a second, since about 0.52 s
        Assert.InRange(f.Monster.Position.X, 4.5f, 5.2f);
        Assert.Equal(0, f.Monster.Position.Z, 4);
        double end = f.RunUntil("Done");
        // distance to the player plus a body diameter: 11, overshooting by at most one step
        Assert.InRange(f.Monster.Position.X, 11f, 11f + (10f / 60f) + 1e-3f);
        // 0.5 s of aiming plus 11 units at 10 a second is 1.6 s.
        Assert.InRange(end, 1.5, 1.7);
        Assert.True(state.FacesPlayer);
        // the warning line grew to the player's distance and went back to its pool
        Assert.Equal(ChargeToPlayerState.WarningLineFxId, Assert.Single(f.Battle.Effects).Id);
        var line = Assert.Single(f.Battle.Lines);
        Assert.Equal(10f, line.Length, 3);
        Assert.True(line.Recycled);
    }

    [Fact]
    public void DashOverThePlayer_LastsItsTimeBudget()
    {
        using var f = Charging("""{"Charge": {"Times": 1, "AimingTime": 0, "SpeedRate": 1}}""", out _, overPlayer: true);
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.InRange(f.Monster.Position.X, 9.9f, 10.2f); // 2 s at 5 units a second
    }

    [Fact]
    public void Dash_StopsAtTheArenaWall()
    {
        // Two seconds at speed 5 would reach 10, so the wall at 6 has to end this dash first: 6
        // minus the radius 0.5 is 5.5.
        using var f = Charging("""{"Charge": {"Times": 1, "AimingTime": 0, "SpeedRate": 1}}""", out var state, overPlayer: true, arena: [6, 6]);
        f.Start(Graph());
        f.RunUntil("Done");
        // the look-ahead of one body radius keeps the monster off the wall
        Assert.InRange(f.Monster.Position.X, 5.3f, 5.51f);
        // With an arena the line length comes from its size, not from the player's distance: 2 x 6
        // x 0.8 = 9.6.
        Assert.Equal(2 * 6 * 0.8f, state.WarningLineLength(), 4);
    }

    [Fact]
    public void ZeroTimes_EndsWithoutCharging()
    {
        // Zero charges must skip aiming as well, so not even the warning line appears although it
        // is switched on.
        using var f = Charging("""{"Charge": {"Times": 0}}""", out _);
        f.Start(Graph());
        f.Frames(2);
        Assert.Equal(AiHash.Of("Done"), f.Manager.GraphState);
        Assert.Equal(Vector3.Zero, f.Monster.Position);
        Assert.Empty(f.Battle.Effects);
    }

    [Fact]
    public void Fish_DropsAtTheStart_AndEveryInterval()
    {
        // The player is set 100 units away, so the dash is ended by its time budget and not by the
        // distance.
        using var f = new AiFixture("""{"Charge": {"Times": 1, "AimingTime": 0, "SpeedRate": 1, "IntervalTime": 0.5, "WeaponId": 4}}""");
        f.Battle.PlayerPosition = new Vector3(100, 0, 0);
        f.Add<FishChargeState>(s => s.IsChargeOverPlayer = true);
        f.Start(Graph());
        f.RunUntil("Done");
        // one at the start and one about every 0.5 s of the 2 s dash
        Assert.InRange(f.Battle.Shots.Count, 4, 5);
        Assert.All(f.Battle.Shots, s => Assert.Equal(AiShotKind.Point, s.Shot.Kind));
        Assert.Equal(0, f.Battle.Shots[0].Position.X, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 3)] // a fan at the player instead
    public void Turtle_SideVolley_HasTheRightSize(int trajectory, int perVolley)
    {
        // The interval outlasts the dash, so only one volley is fired and the shot count is its
        // size. Trajectory 1 means one bullet per side, hence two, while 3 gives a fan of three.
        using var f = new AiFixture($$$"""{"Charge": {"Times": 1, "AimingTime": 0, "IntervalTime": 10, "WeaponId": 4, "Trajectory": {{{trajectory}}}, "AngleRange": 90}}""");
        f.Battle.PlayerPosition = new Vector3(5, 0, 0);
        f.Add<TurtleChargeState>();
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Equal(perVolley, f.Battle.Shots.Count);
        if (trajectory == 1)
        {
            // square to the dash, one to each side
            Assert.Equal(1, MathF.Abs(f.Battle.Shots[0].Shot.A.Z), 3);
            // Opposite directions cancel out, so a zero sum proves that the two bullets leave on
            // different sides.
            Assert.Equal(0, f.Battle.Shots[0].Shot.A.Z + f.Battle.Shots[1].Shot.A.Z, 3);
        }
    }
}
