/*
 * Checks what weapons show and leave behind in the world: orbiting shots and their follower, trail
 * drops, and shots tagged to vanish with their weapon. Start adds weapon 20 to an enabled manager;
 * the tests then move the fake hero, tick, and read the host's recorded shots and held effects.
 */
using System.Numerics;
using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class WeaponVisualTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// By default the weapon has no magazine, so shots then come only from its own behaviour. The
    /// extra columns go in right after the id and therefore have to end with a comma.
    /// </summary>
    private static WeaponFixture Start(int kind, string parameters, int fireMode = -1, string? extraColumns = null)
    {
        string row = WeaponFixture.Row(20, kind, fireMode, 1, 0.25f, 1, parameters);
        if (extraColumns is not null)
            row = row.Replace("\"Id\": 20,", "\"Id\": 20, " + extraColumns);
        var f = new WeaponFixture($"[{row}]");
        f.Manager.SetEnable(true);
        Assert.True(f.Manager.AddWeapon(20, true, null));
        return f;
    }

    [Fact]
    public void Orbit_AtNinety_LandsOnOppositeSides()
    {
        using var f = Start(7, """{"AngleSpeed": 90, "CircleRadius": 0, "Distance": 5, "FollowFxId": 4}""", fireMode: 1);
        // The magazine holds one shot, which the add already spent. This tick of 1 s turns the
        // orbit by 90 degrees and also completes the 1 s reload.
        f.Manager.Tick(1f); // joins, turns to 90 and ends the reload
        f.Host.Shots.Clear();
        // A tick of zero length fires without turning any further, so the shots are taken at
        // exactly 90 degrees.
        f.Manager.Tick(0f); // the refilled magazine's first shot
        var ends = f.Host.Shots.Select(s => s.Arg!.Value.Point).ToArray();
        Assert.Equal(2, ends.Length);
        // facing +x, so ±90° of heading: +z and -z, five out
        Assert.Equal(5f, MathF.Abs(ends[0].Z), 3);
        Assert.Equal(-ends[0].Z, ends[1].Z, 3);
        Assert.Equal(0f, ends[0].X, 3);
    }

    [Fact]
    public void Orbit_FollowerGlidesHome_ThenBobs()
    {
        using var f = Start(7, """{"AngleSpeed": 0, "CircleRadius": 0, "Distance": 5, "FollowFxId": 4}""");
        var follower = f.Host.Held.Single();
        // The hero jumps ten units, but one tick of 0.1 s brings the follower only to -0.8, so it
        // glides instead of snapping. The 200 ticks after that give it 20 s to arrive and start
        // bobbing.
        f.Host.FakeHero.Position = new Vector3(-10, 0, 0);
        f.Manager.Tick(0.1f);
        Assert.False(follower.Bobbing);
        Assert.Equal(-0.8f, follower.Position.X, 3);
        for (int i = 0; i < 200; i++)
            f.Manager.Tick(0.1f);
        Assert.True(follower.Bobbing);
        // The effect is cleared by the removal itself, with no tick in between.
        f.Manager.RemoveWeapon(20);
        Assert.True(follower.Cleared);
    }

    [Fact]
    public void Trail_DropsEveryHalfUnitWhereThePreviousDropWas()
    {
        using var f = Start(34, "");
        Assert.Equal(WeaponTrailFx.DefaultTrailId, f.Host.Held.Single().Id);
        // Steps of 0.25 reach half a unit at x = 0.5 and again at x = 1. Each drop is placed at
        // the previous mark, so the origins are 0 and 0.5, and the last step to 1.25 adds none.
        for (int i = 1; i <= 5; i++)
        {
            f.Host.FakeHero.Position = new Vector3(0.25f * i, 0, 0);
            f.Manager.Tick(0.1f);
        }
        Assert.Equal([0f, 0.5f], f.Host.Shots.Select(s => s.Origin.X));
        Assert.All(f.Host.Shots, s => Assert.Equal(-Vector3.UnitZ, s.Arg!.Value.Point));
    }

    [Theory]
    [InlineData("""{"DestroyWithWeapon": 1}""", true, true)]
    [InlineData("""{"DestroyWithWeapon": 1}""", false, false)] // weapons off at removal: the bullets live on
    [InlineData("{}", true, false)]
    public void TaggedShots_GoWithTheWeapon(string parameters, bool enabled, bool retired)
    {
        using var f = Start(-1, parameters, fireMode: 1, extraColumns: "\"MainLauncherId\": 5,");
        var passive = (DestroyWithWeaponPassive)f.Manager.Find(20)!;
        Assert.NotEmpty(f.Host.Shots);
        Assert.All(f.Host.Shots, s => Assert.Equal(passive.Tag, s.WeaponIndex));
        // The switch has to be set before the removal, since the removal looks at whether weapons
        // are enabled when it decides if the tag is reported.
        f.Manager.SetEnable(enabled);
        f.Manager.RemoveWeapon(20);
        // A tag above 0 is required first, so a weapon without a tag counts as not retiring its
        // shots whatever the list holds.
        Assert.Equal(retired, passive.Tag > 0 && f.Manager.RemovedWeaponIds.Contains(passive.Tag));
    }
}
