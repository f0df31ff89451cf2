using System.Numerics;
using System.Text;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.Battle.Ai;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>Skeletal bodies of monsters and of the hero, loaded by their rows' asset ids.</summary>
public sealed class SkeletalBodyTests : IDisposable
{
    // Asset row 101 of the game's asset table.
    private const int RigAssetId = 101;
    private const string RigAddress = "Assets/GameMain/Spine/Hero/hero_1601.json";

    private const string Rig = """
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 10 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body" } ],
          "skin": { "body": { "body": { "width": 40, "height": 60 } } },
          "animations": {
            "idle": { "bones": { "body": { "translate": [ { "time": 0 }, { "time": 1, "y": 4 } ] } } },
            "walk": { "bones": { "body": { "translate": [ { "time": 0 }, { "time": 0.5, "y": 8 } ] } } },
            "attack": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.3, "angle": -20 } ] } } },
            "hit": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.25, "angle": 10 } ] } } },
            "dead": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 } ] } } }
          }
        }
        """;

    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly FakeAssetStore _store = new();
    private readonly EntityGoDataPool _pool = new(4);
    private readonly BattleEntityViews _views;

    public SkeletalBodyTests()
    {
        AddressableAssetLoader.Instance.Store = _store;
        _pool.Shaders = ShaderManager.Create();
        _pool.Targets.SetHero(new FakeHero());
        _views = new BattleEntityViews(_pool, null);
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Dispose();
        _testScope.Dispose();
    }

    private EntityGoData Spawn(EntityRowInfo row, EntityKind kind = EntityKind.EnemyFollow)
    {
        int index = _views.Take(Vector3.Zero);
        _views.Setup(index, row, kind, 0, default);
        _views.AttachController(index, row, kind);
        return _pool.Get(index)!;
    }

    private static EntityRowInfo SkeletalRow(int cls = 1) => new(5, cls) { ControllerId = 10002, SkeletonAssetId = RigAssetId };

    [Fact]
    public void SkeletalMonster_ShowsItsRowsRigOnceLoaded_AndPlaysItsAnimations()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var view = Spawn(SkeletalRow());
        var controller = Assert.IsType<MonoEntityController10002>(view.Controller);
        Assert.True(view.BodyRenderer.Enabled, "the quad went before the rig arrived");
        Assert.Null(controller.PlayAnimation("idle", loop: true));

        _store.Complete();
        Assert.False(view.BodyRenderer.Enabled);
        Assert.False(controller.UseShaderManagerDeathCollect);
        var rig = Assert.IsType<SkeletonView>(controller.Animation);
        Assert.True(rig.Transform.IsChildOf(view.BodyTransform));
        Assert.NotNull(controller.PlayAnimation("walk", loop: true));
        Assert.Null(controller.PlayAnimation("fly", loop: true));

        // A second monster of the row reads the same rig without asking the store again, into its own skeleton.
        var other = (MonoEntityControllerSkeletonBase)Spawn(SkeletalRow()).Controller!;
        Assert.Single(_store.Requested);
        Assert.NotSame(rig.Skeleton, other.Animation!.Skeleton);
    }

    [Fact]
    public void SkeletalBody_WalksWhileItMoves_StandsStill_RecoilsNowAndThen_AndPlaysItsDeathToTheEnd()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var view = Spawn(SkeletalRow(cls: 2));
        var controller = (MonoEntityControllerSkeletonBase)view.Controller!;
        _store.Complete();
        string Playing() => controller.Animation!.State!.GetCurrent(0)!.Animation.Name;
        void Frames(int count, float step = 0f)
        {
            for (int i = 0; i < count; i++)
            {
                view.RootTransform.Position += new Vector3(step, 0f, 0f);
                _host.RunFrame();
            }
        }
        Assert.Equal("idle", Playing());

        Frames(5, step: 0.05f);
        Assert.Equal("walk", Playing());
        Frames(2);
        Assert.Equal("idle", Playing());

        // A hit recoils once; hits during the recoil's interval leave it walking, as under steady fire.
        controller.TakeDamage(ShaderEffectKind.Glow, 1);
        Assert.Equal("hit", Playing());
        Frames(3, step: 0.05f);
        Assert.Equal("hit", Playing()); // the recoil plays out before the body walks on
        Frames(30, step: 0.05f);
        Assert.Equal("walk", Playing());
        controller.TakeDamage(ShaderEffectKind.Glow, 1);
        Assert.Equal("walk", Playing());
        Frames(30, step: 0.05f);
        controller.TakeDamage(ShaderEffectKind.Glow, 1);
        Assert.Equal("hit", Playing());

        // Dead, it plays its death and nothing after it, moved or not.
        controller.EntityDead();
        Assert.Equal("dead", Playing());
        Frames(60, step: 0.05f);
        Assert.Equal("dead", Playing());
    }

    // Behaviours ask for their motions through a body that does not reach the view: the boss fired standing still.
    [Fact]
    public void SkeletalBody_StrikesOnceAsItsBehaviourTurnsToAnAttack()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var view = Spawn(SkeletalRow());
        var controller = (MonoEntityControllerSkeletonBase)view.Controller!;
        _store.Complete();
        var brain = new GameObject("ai");
        brain.Transform.SetParent(view.BodyTransform, worldPositionStays: false);
        var manager = brain.AddComponent<AIStateManager>();
        brain.AddComponent<NeutralState>();
        brain.AddComponent<JumpState>();
        manager.Init(new FakeMonster(), new FakeBattle(), new AiStateGraph(NeutralState.DefaultName).On(NeutralState.DefaultName, "go", JumpState.DefaultName));
        string Playing() => controller.Animation!.State!.GetCurrent(0)!.Animation.Name;

        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal("idle", Playing());
        manager.UpdateState(AiHash.Of("go"));
        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal("attack", Playing());
        for (int i = 0; i < 60; i++)
            _host.RunFrame();
        Assert.Equal("idle", Playing()); // one strike per turn, not a loop while the state lasts
    }

    // A quad body's behaviours ran on through its death frames: a dying elite still charged and shot.
    [Fact]
    public void QuadBody_StopsItsBehavioursAsItDies_AndGoesByItsDeathFrames()
    {
        var view = Spawn(new EntityRowInfo(5, 2) { ControllerId = 20001, DeathFrameStart = 8, DeathFrameEnd = 15 });
        var brain = new GameObject("ai");
        brain.Transform.SetParent(view.BodyTransform, worldPositionStays: false);
        var manager = brain.AddComponent<AIStateManager>();
        var jump = brain.AddComponent<JumpState>();
        manager.Init(new FakeMonster(), new FakeBattle(), new AiStateGraph(JumpState.DefaultName));
        _host.RunFrame();
        Assert.True(jump.Enabled);

        view.OnDeath(removedWithoutKill: false);

        Assert.False(jump.Enabled);
        _host.RunFrame();
        Assert.True(manager.IsDestroyed, "the graph outlived the body's death");
        Assert.True(view.IsDying);
    }

    // A rig left at order 0 drew a boss over the monsters in front of it and under those behind.
    [Fact]
    public void SkeletalBody_DrawsAtItsDepthInTheCrowd()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var near = Spawn(SkeletalRow());
        var far = Spawn(new EntityRowInfo(6, 1));
        _store.Complete();
        near.RootTransform.Position = new Vector3(0f, 0f, -2f);
        far.RootTransform.Position = new Vector3(0f, 0f, 3f);
        _pool.Sorter.SetEnable(true);

        _pool.Sorter.Tick(Vector3.Zero);
        _host.RunFrame();

        int rigOrder = ((MonoEntityControllerSkeletonBase)near.Controller!).Animation!.OrderInLayer;
        Assert.Equal(near.BodyRenderer.OrderInLayer, rigOrder);
        Assert.True(rigOrder > far.BodyRenderer.OrderInLayer, $"rig at {rigOrder}, the monster behind at {far.BodyRenderer.OrderInLayer}");
    }

    [Theory]
    [InlineData(null)] // not in the content
    [InlineData("{ \"bones\": [] }")] // a rig file that does not read
    public void MissingOrBrokenRig_KeepsTheQuadAndShaderDeath_AndIsNotAskedForAgain(string? file)
    {
        if (file is not null)
            _store.With(RigAddress, Encoding.UTF8.GetBytes(file));
        var first = Spawn(SkeletalRow());
        _store.Complete();
        Assert.True(first.BodyRenderer.Enabled);
        Assert.True(first.Controller!.UseShaderManagerDeathCollect);
        Assert.Null(((MonoEntityControllerSkeletonBase)first.Controller).Animation);
        Assert.True(SkeletonBodyLoader.IsKnownMissing(RigAddress));

        var second = Spawn(SkeletalRow());
        _store.Complete();
        Assert.Single(_store.Requested);
        Assert.True(second.BodyRenderer.Enabled);
    }

    // The view was freed in the frame of the death, taking the body before its dead state could play or fade it.
    [Theory]
    [InlineData(30001, 3, 1.5f)] // a boss whose graph has a dead state: a 0.5 s death gives 0.5 s held, then 1 s of fade
    [InlineData(10011, 1, 0f)] // an ordinary monster's body goes with its death
    [InlineData(5, 3, 0f)] // a boss with no behaviours has no dead state to hand its view back
    public void ASkeletalMonstersView_OutlivesItsDeathByItsFade_ThenGoesBackOnce_WithItsKillHeardOnce(int rowId, int cls, float fadeSeconds)
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        TestBattleHost.Install();
        var bullets = BulletManager.Create(syncCount: 1);
        var views = new BattleSystemViews(_pool, bullets, new LiveBattleShots(bullets, null, new LiveWeapons(static () => [], static _ => { }, static _ => { }, null, new BattleTargets())),
            new ConfigFactoryTables(), new RowFactoryStats());
        _views.Behaviours = new LiveMonsterBehaviours(views, new ConfigFactoryTables(), new RowFactoryStats(), new FakeBattle());
        var sounds = new List<int>();
        _pool.PlaySound = sounds.Add;
        int bossKills = 0;
        _pool.BossKilled = () => bossKills++;
        var view = Spawn(new EntityRowInfo(rowId, cls) { ControllerId = 10002, SkeletonAssetId = RigAssetId });
        _store.Complete();
        _host.RunFrame();
        var skeleton = ((MonoEntityControllerSkeletonBase)view.Controller!).Animation!.Skeleton!;

        views.ReleaseView(view.Index, removedWithoutKill: false);
        int frames = 0;
        float alphaAtOneSecond = 1f;
        float lastAlpha = 1f;
        for (; view.InUse && frames < 600; frames++)
        {
            lastAlpha = skeleton.Color.A;
            if (frames == 60)
                alphaAtOneSecond = lastAlpha;
            _host.RunFrame();
        }

        Assert.Equal(fadeSeconds, frames / 60f, 0.1f);
        if (fadeSeconds > 0f)
        {
            Assert.InRange(alphaAtOneSecond, 0.3f, 0.7f); // halfway through the fade, not held opaque and cut
            Assert.True(lastAlpha < 0.05f, $"the body went at alpha {lastAlpha}");
        }
        Assert.Equal(_pool.Capacity, _pool.FreeCount);
        _host.RunFrame(); // the body's destroy lands at the frame's end
        Assert.Equal(0, view.BodyTransform.ChildCount);
        Assert.Equal(0, _pool.AliveCount); // the death took the one its spawn added
        Assert.Equal(cls == 3 ? [EntityGoData.BossKillSoundId] : [EntityGoData.KillSoundId], sounds);
        Assert.Equal(cls == 3 ? 1 : 0, bossKills);
    }

    [Fact]
    public void ARigArrivingAfterItsViewWentBack_NeverLandsOnTheViewsNextMonster()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var view = Spawn(SkeletalRow());
        var controller = view.Controller!;
        _pool.Release(view.Index);
        Assert.Contains(controller, _store.Released);

        // Free views come back in turn; take them until this one is handed out again.
        EntityGoData next;
        do
            next = Spawn(new EntityRowInfo(6, 1));
        while (next != view && _pool.FreeCount > 0);
        Assert.Same(view, next);
        _store.Complete();
        Assert.True(next.BodyRenderer.Enabled);
        Assert.Equal(0, next.BodyTransform.ChildCount);
    }

    [Fact]
    public void Hero_WearsItsRowsRig_WalksIdlesAndDies_AndFallsBackToTheSquareWithout()
    {
        _store.With(RigAddress, Encoding.UTF8.GetBytes(Rig));
        var hero = Assert.IsType<MonoEntityControllerPlayer>(Spawn(new EntityRowInfo(1, 0) { SkeletonAssetId = RigAssetId }, EntityKind.Player).Controller);
        var body = hero.Body!;
        Assert.Null(body.Skeleton);
        _store.Complete();
        var rig = Assert.IsType<SkeletonView>(body.Skeleton);
        Assert.True(rig.Transform.IsChildOf(body.Transform));

        body.SetMoveDirection(Vector3.UnitX, 0.1f);
        Assert.Equal("walk", rig.State!.GetCurrent(0)!.Animation.Name);
        // A hit's recoil plays out, still walking, before the walk comes back.
        body.PlayHit();
        body.SetMoveDirection(Vector3.UnitX, 0.1f);
        Assert.Equal("hit", rig.State.GetCurrent(0)!.Animation.Name);
        for (int i = 0; i < 20; i++)
            _host.RunFrame();
        body.SetMoveDirection(Vector3.UnitX, 0.1f);
        Assert.Equal("walk", rig.State.GetCurrent(0)!.Animation.Name);
        body.PreDead();
        body.SetMoveDirection(Vector3.UnitX, 0.1f);
        body.SetMoveDirection(Vector3.Zero, 0f);
        Assert.Equal("dead", rig.State.GetCurrent(0)!.Animation.Name);
        body.PlayHit(); // no recoil once fallen
        Assert.Equal("dead", rig.State.GetCurrent(0)!.Animation.Name);
        body.Revive();
        body.SetMoveDirection(Vector3.UnitX, 0.1f);
        Assert.Equal("walk", rig.State.GetCurrent(0)!.Animation.Name);

        // Released, the hero gives its rig back; a hero row without a rig keeps the drawn square.
        _pool.Release(hero.GoData!.Index);
        Assert.Contains(body, _store.Released);
        var plain = Assert.IsType<MonoEntityControllerPlayer>(Spawn(new EntityRowInfo(1, 0), EntityKind.Player).Controller);
        _store.Complete();
        Assert.Null(plain.Body!.Skeleton);
    }
}
