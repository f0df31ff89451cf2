/*
 * Checks how a launcher's main and sub stages turn one shot into bullets, each with its own spawn
 * argument. A launcher is built from two stage ids and a JSON object of parameters, then either
 * fired into a recording spawner or asked directly for its arguments through Single and Multi. The
 * fake hero and enemies reach the stages through one shared targets object. Headings are in
 * degrees, with 0 along +z and 90 along +x.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BulletLauncherTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Away from zero on each axis, so a result that forgets to add the origin, or adds it twice,
    /// shows up.
    /// </summary>
    private static readonly Vector3 _origin = new(2, 1, -3);
    private readonly FakeHero _hero = new();
    private readonly Spawner _spawner = new();

    private readonly BattleTargets _targets = new();

    public BulletLauncherTests() => _targets.SetHero(_hero);

    public void Dispose()
    {
        _testScope.Dispose();
    }

    private sealed class Spawner : IBulletSpawner<int>
    {
        public readonly List<(int BulletId, int Stats, Vector3 Origin, SpawnArg? Arg)> Spawned = [];

        /// <summary>
        /// Keeps the calls in firing order, which the fan test relies on. The side and the weapon
        /// index are not recorded, so no test here can check them.
        /// </summary>
        public void SpawnBullet(int bulletId, in int stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
            Spawned.Add((bulletId, stats, origin, arg));
    }

    /// <summary>
    /// The default is an empty object and not null, and the two differ: with null parameters no
    /// main stage is built.
    /// </summary>
    private BulletLauncher Launcher(int mainId, int subId, string json = "{}") =>
        BulletLauncher.FromIds(mainId, subId, JsonNode.Parse(json)!.AsObject(), _targets);

    /// <summary>
    /// Fires the shot and turns each recorded argument back into a heading, rounded to three
    /// decimals so float noise does not spoil an exact comparison. Each bullet must carry an
    /// argument, or reading it throws.
    /// </summary>
    private List<float> FiredHeadings(BulletLauncher launcher, int count)
    {
        launcher.Fire(_spawner, count, 7, 42, _origin, true);
        var headings = new List<float>();
        foreach (var (_, _, _, arg) in _spawner.Spawned)
            headings.Add(MathF.Round(MathUtil.Bearing(arg!.Value.Point), 3));
        return headings;
    }

    [Theory]
    [InlineData(4, new float[] { 0, 90, 180, 270 })]
    [InlineData(7, new float[] { 0, 51, 102, 153, 204, 255, 306 })] // whole degrees: a 54 degree gap is left
    [InlineData(2, new float[] { 0, 180 })]
    public void Ring_SpreadsTheShotInWholeDegreeSteps(int count, float[] headings)
    {
        // a ring needs a list to walk, so the default pattern supplies one
        Launcher(5, 102).Fire(_spawner, count, 7, 0, _origin, true);
        // The count is checked first because the loop indexes one recorded bullet per expected
        // heading.
        Assert.Equal(count, _spawner.Spawned.Count);
        for (int i = 0; i < count; i++)
            Assert.True(Vector3.Distance(MathUtil.DirectionOf(headings[i]), _spawner.Spawned[i].Arg!.Value.Point) < 1e-6f, $"bullet {i}");
    }

    [Fact]
    public void TargetDirectionWithSpread_FansFiveBulletsAroundTheEnemy()
    {
        // the enemy lies due +x of the origin: heading 90
        _targets.Enemies = new FakeEnemies() { NearestFound = true, NearestPosition = _origin + new Vector3(5, 0, 0) };
        var headings = FiredHeadings(Launcher(1, 100, """{"TargetType":1,"AngularSpacing":10}"""), 5);
        // The first bullet goes straight at the enemy and the others alternate outwards by 10
        // degrees, lower side first: 90, then 80 and 100, then 70 and 110.
        Assert.Equal([90, 80, 100, 70, 110], headings);
        Assert.All(_spawner.Spawned, s => Assert.Equal((7, 42, _origin), (s.BulletId, s.Stats, s.Origin)));
    }

    [Fact]
    public void CircleOrTarget_OnTheCircle_LandsAtTwoDegreesAndArcsOverFiveAhead()
    {
        // A target type of -1 selects the circle of radius 3 instead of a target.
        var arg = Launcher(6, 0, """{"TargetType":-1,"Radius":3}""").Single(_origin, [])!.Value;
        Assert.Equal(SpawnArgKind.Arc, arg.Kind);
        // Two degrees measured from +x towards +z: from the origin (2, 1, -3) this lands near
        // (4.998, 1, -2.895). The control point below is five along z, at (2, 1, 2).
        Vector3 end = _origin + 3 * new Vector3(MathF.Cos(2 * MathF.PI / 180), 0, MathF.Sin(2 * MathF.PI / 180));
        Assert.True(Vector3.Distance(end, arg.Point) < 1e-5f, arg.Point.ToString());
        Assert.Equal(_origin + new Vector3(0, 0, 5), arg.Control);
    }

    [Fact]
    public void CircleOrTarget_OnATarget_TakesTheArcHeightFromTheCaller()
    {
        var launcher = Launcher(6, 0, """{"TargetType":5}""");
        var arg = launcher.Single(_origin, [new List<float> { 7 }])!.Value;
        // The height runs along z, so 7 puts the control point at z = -3 + 7 = 4, while the
        // default of 2 used below puts it at -1.
        Assert.Equal((_origin, _origin + new Vector3(0, 0, 7)), (arg.Point, arg.Control));
        // a first value that is not a float list keeps the default height
        Assert.Equal(_origin + new Vector3(0, 0, 2), launcher.Single(_origin, ["7"])!.Value.Control);
    }

    [Fact]
    public void NoStages_OneBulletSpawnsWithoutArgument_AndAShotOfMoreSpawnsNothing()
    {
        var launcher = BulletLauncher.FromSkill(0, 0, "", _targets);
        launcher.Fire(_spawner, 1, 7, 0, _origin, true);
        Assert.Single(_spawner.Spawned);
        Assert.Null(_spawner.Spawned[0].Arg);
        launcher.Fire(_spawner, 3, 7, 0, _origin, true);
        // The list still holds only the bullet of the first shot, so the shot of three added
        // nothing.
        Assert.Single(_spawner.Spawned);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void CountZero_SpawnsNothing(int mainId)
    {
        Launcher(mainId, 0).Fire(_spawner, 0, 7, 0, _origin, true);
        Assert.Empty(_spawner.Spawned);
    }

    [Theory]
    [InlineData(104)]
    [InlineData(105)]
    [InlineData(106)]
    [InlineData(601)]
    public void SubStagesWithoutLists_SpawnNothingForAShotOfMany(int subId)
    {
        // The radius is there for stage 601, which cannot be built without it; the other stages
        // are built with the same object.
        Launcher(5, subId, """{"RandomRadius":2}""").Fire(_spawner, 3, 7, 0, _origin, true);
        Assert.Empty(_spawner.Spawned);
    }

    [Fact]
    public void StageParameters_UseTheirDefaults_AndTheArcNeedsItsRadius()
    {
        // The cast also checks the class, since a different stage behind id 104 would throw here.
        var arc = (ArcEmitShape)Launcher(0, 104).SubLauncher!;
        Assert.Equal((float.MaxValue, float.MaxValue, 0f), (arc.LimitAngle, arc.TotalAngle, arc.IgnoreTrackDuration));
        var spread = (SpreadEmitShape)Launcher(0, 105).SubLauncher!;
        Assert.Equal((1f, 1f), (spread.ZScale, spread.XScale));
        // Id 5 is a known stage, so it is the null parameters that leave the main launcher empty.
        // On the next line the parameters are present and the id is the unknown part.
        Assert.Null(BulletLauncher.FromIds(5, 0, null, _targets).MainLauncher);
        Assert.Null(Launcher(99, 99).MainLauncher);
        // The radius has no default: leaving it out throws while the launcher is being built,
        // before any shot is fired.
        Assert.Throws<KeyNotFoundException>(() => Launcher(0, 601));

        var lob = Launcher(0, 601, """{"RandomRadius":1.5}""").Single(_origin, null)!.Value;
        Assert.Equal((Vector3.Zero, new Vector3(0, 0, -7.5f)), (lob.Point, lob.Control));
    }

    [Fact]
    public void FromJson_ReadsTheIdsFromTheObject()
    {
        var launcher = BulletLauncher.FromJson(JsonNode.Parse("""{"MainLauncherId":2,"SubLauncherId":200,"Radius":4}""")!.AsObject(), _targets);
        var args = new List<SpawnArg>();
        // Multi fills the list it is handed and returns whether it could. Four bullets split the
        // circle into steps of 360 / 4 = 90 degrees, carried in the argument's value and not as
        // points.
        Assert.True(launcher.Multi(4, _origin, null, args));
        Assert.Equal([0f, 90f, 180f, 270f], args.ConvertAll(a => a.Value));
        Assert.All(args, a => Assert.Equal((SpawnArgKind.Circle, 4f, false), (a.Kind, a.Radius, a.Flag)));
    }
}
