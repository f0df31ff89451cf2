/*
 * Tests CreatureAiMonster, the monster body that takes its position from the battle views and its
 * numbers from tables, stats and configuration. The first two tests call it directly for movement
 * and weapon data. The last one puts it in place of the fake monster in an AiFixture and lets a
 * fire state run on it, so that animation lengths found by the body show up as the spacing of
 * recorded volleys. Two nested fakes support this: Views holds a position and Rig supplies
 * animation lengths.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.Battle.Session;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class CreatureAiMonsterTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)] // no agent, no move
    public void Moves_ThroughTheViewsAgent_AtTheCreaturesSpeed(bool agent, float moved)
    {
        using var f = new FactoryFixture();
        var views = new Views { Agent = agent };
        var body = new CreatureAiMonster(views, 3, 900, f.Tables, f.Stats);
        // Half a second at rate 1 moves 1.5 units, so the speed from the fixture's stats is 3.
        // Without an enabled agent both the returned step and the position stay at zero.
        var step = body.MoveInDirection(Vector3.UnitX, 0.5f, 1f);
        Assert.Equal(moved, step.X, 4);
        Assert.Equal(moved, body.Position.X, 4);
        Assert.Equal((0.5f, 2f), (body.BodyRadius, body.Scale));
    }

    [Fact]
    public void Weapons_ComeFromTheWeaponRowAndTheLaunchRecord()
    {
        using var f = new FactoryFixture();
        f.Tables.Weapons[5] = new WeaponRowInfo(5, 0, 0, 1, 501);
        f.Tables.Bullets[501] = new BulletRowInfo(501) { HeightLayer = 2 };
        f.Stats.LaunchRecord = new LaunchRecord { Speed = 8, MaxDistance = 16 };
        var body = new CreatureAiMonster(new Views(), 3, 900, f.Tables, f.Stats);
        var weapon = body.GetWeaponData(5)!;
        // Speed and range come from the launch record, the bullet id from the weapon row, and the
        // height 4 from the bullet row's layer 2.
        Assert.Equal((501, 8f, 16f, 4f), (weapon.BulletId, weapon.BulletSpeed, weapon.BulletRange, weapon.BulletHeight));
        // A weapon without a row gives null instead of an exception.
        Assert.Null(body.GetWeaponData(6));
        Assert.Null(body.ControllerParam);
    }

    [Theory]
    [InlineData(true)] // the length of the body's skeletal animation
    [InlineData(false)] // a body without a skeleton: the length its row gives
    public void FireVolleys_AreSpacedByTheFireAnimationsLength_NotAFrameApart(bool skeletal)
    {
        using var ai = new AiFixture("{}");
        // The escapes leave a backslash before each quote, because this text is spliced into
        // AiParams, a JSON string that itself contains JSON. Without them the outer document would
        // not parse.
        string lengths = skeletal ? "" : ", \\\"AnimLengths\\\": {\\\"attack\\\": 1.0}";
        using var config = new ConfigFixture().Json("EntityConfigTable",
            $$"""[{ "Id": 900, "AiParams": "{\"Fire\": {\"WeaponId\": 5, \"Times\": 3, \"Trajectory\": 2}{{lengths}}}" }]""").Build();
        var tables = new FactoryFixture.Rows();
        tables.Weapons[5] = new WeaponRowInfo(5, 0, 0, 1, 501);
        // A length of -1 tells the body that there is no skeletal length, which makes it use
        // AnimLengths from its row.
        var rig = new Rig(skeletal ? 1f : -1f);
        var body = new CreatureAiMonster(new Views(), 3, 900, tables, new FactoryFixture.FixedStats(), animator: rig);
        ai.Battle.PlayerPosition = new Vector3(0, 0, 10);
        ai.Add<FireInAngleRangeState>(s => s.State = "Fire");
        // Passing the body makes the state read row 900's parameters, not the fixture's empty
        // ones.
        ai.Start(AiFixture.OneShot("Fire"), body);

        double end = ai.RunUntil("Done");

        var volleys = ai.Battle.Shots.Select(s => s.Time).Distinct().ToList();
        // Three volleys of two bullets share a release time each, so Distinct must leave three
        // times out of six shots.
        Assert.Equal(6, ai.Battle.Shots.Count);
        Assert.Equal(3, volleys.Count);
        double[] expected = [0.5, 1.5, 2.5]; // the release at the middle of each fire animation
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(volleys[i], expected[i], expected[i] + 0.07);
        // Three animations of one second each, so the end shows that the last one is played out.
        Assert.InRange(end, 3.0, 3.1);
        Assert.Equal(["attack", "attack", "attack"], rig.Played); // the state's animation plays on the body
    }

    /// <summary>
    /// Knows a length for "attack" only and answers -1 for other names, while recording each name
    /// played.
    /// </summary>
    private sealed class Rig(float attackLength) : IAiAnimator
    {
        public List<string> Played { get; } = [];

        public float Play(string name, bool loop, float timeScale)
        {
            Played.Add(name);
            return name == "attack" ? attackLength : -1f;
        }

        public void SetAlpha(float alpha)
        {
        }
    }

    /// <summary>
    /// Keeps one position whatever the view index, which is enough for a single body. Agent moves
    /// are added to it unchanged, so a test sees exactly the offset the body asked for.
    /// </summary>
    private sealed class Views : HeadlessBattle
    {
        private Vector3 _position;

        public bool Agent { get; set; }

        public override bool TryGetPosition(int viewIndex, out Vector3 position)
        {
            position = _position;
            return true;
        }

        public override void SetPosition(int viewIndex, Vector3 position) => _position = position;

        public override bool HasEnabledAgent(int viewIndex) => Agent;

        public override void MoveAgent(int viewIndex, Vector3 offset, long flags) => _position += offset;
    }
}
