using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.Battle.Session;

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
        Assert.Equal((501, 8f, 16f, 4f), (weapon.BulletId, weapon.BulletSpeed, weapon.BulletRange, weapon.BulletHeight));
        Assert.Null(body.GetWeaponData(6));
        Assert.Null(body.ControllerParam);
    }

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
