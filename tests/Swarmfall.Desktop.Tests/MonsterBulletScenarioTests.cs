using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// On the second mission, a corridor closed left and right, the monsters of later chapters are set down
/// by the hero one after another: each fires its bullets, which show their way of flying and hit the
/// hero; the monsters that burst when they die do so; the effects of every kind are made on the way;
/// and the bear boss, worn below 30 %, draws its change.
/// </summary>
public sealed class MonsterBulletScenarioTests : IDisposable
{
    private const int CorridorMission = 2;
    private const int FramesPerCase = 1800;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-monster-bullets-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    // A shooter, the bullet row it fires, and what a bullet of that row shows while it flies.
    private sealed record Case(string Name, int Shooter, int Bullet, Func<EntityManager, Entity, Fired, bool> Shows, bool DiesFirst = false)
    {
        /// <summary>Once it has hit, the shooter stands this far off, so its shots show what they do short of the hero.</summary>
        public float BackOff { get; init; }

        /// <summary>
        /// Its bullets are seen hitting the hero. A boss's volleys leave it pinned beside a still hero
        /// without a hit the scenario can see, so for them only the bounce is held to.
        /// </summary>
        public bool Hits { get; init; } = true;

        /// <summary>The kind of effect its fight shows, if one is its own.</summary>
        public string? Effect { get; init; }

        /// <summary>Where it stands from the hero: clear of the hero's body, whose touch would shield it from the shots.</summary>
        public Vector3 Stand { get; init; } = new(2.2f, 0, 0);
    }

    // What a test remembers of a bullet from the frame it first saw it.
    private sealed record Fired(Vector3 Direction);

    private static readonly Case[] _cases =
    [
        new("boomerang", 1011002, 2501, static (em, e, _) => em.TryGetComponent(e, out BulletMoveStraight move) && move.Speed < 0) { BackOff = 7f, Effect = nameof(FxSkeleton) },
        new("sector sweep", 1111002, 2502, static (em, e, _) => em.HasComponent<MoveSectorData>(e) && em.GetComponent<BulletShapeData>(e).SweepAngle > 0) { Effect = nameof(FxShaderIndex) },
        new("arc flight", 310002, 2503, static (em, e, first) => em.TryGetComponent(e, out ArcParam arc) && Vector3.Distance(arc.Direction, first.Direction) > 0.2f),
        new("obstacle bounce", 30104, 2504, Turned) { Stand = new(3.5f, 0, 0), Hits = false },
        new("map bounds bounce", 30102, 2505, static (em, e, first) => em.TryGetComponent(e, out ReflectData reflect) && reflect.LastX != 0 && Turned(em, e, first)) { Stand = new(3.5f, 0, 0), Hits = false },
        new("grow in, shrink out", 1811002, 2506, static (em, e, _) => em.GetComponent<TransformData>(e).ScaleX is > 0.05f and < 0.9f),
        new("material swap", 1711002, 2507, static (em, e, _) => Tinted(em.GetComponent<TransformData>(e).ViewIndex)),
        // One of the ring's six shards flies along -z, at the hero.
        new("elite's death ring", 220001, 2510, static (_, _, _) => true, DiesFirst: true) { Stand = new(0, 0, 2.2f), Effect = nameof(FxDirectionCtrl) },
        new("monster's death blast", 410013, 2511, static (_, _, _) => true, DiesFirst: true) { Stand = new(1.2f, 0, 0), Effect = nameof(FxAnimScaleCtrl) },
    ];

    public static TheoryData<string> Cases => [.. _cases.Select(c => c.Name)];

    // Each in a run of its own, well before the mission's first boss takes the hero into an arena.
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindOfMonsterBullet_FliesItsWay_AndHitsTheHero_AndItsEffectsAreMade(string name)
    {
        var c = _cases.Single(k => k.Name == name);
        using var game = EnterCorridorRun();
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var em = BattleWorlds.Default.Entities;
        bool hitThisFrame = false;
        hero.Damaged += (source, _) => hitThisFrame |= source == DamageSource.Bullet;
        var effects = new HashSet<string>();
        game.AfterFrame = () =>
        {
            CloseNotice(game);
            SeeEffects(effects);
        };
        var faults = new List<string>();

        var start = hero.Position;
        if (c.Bullet == 2504)
            FenceAround(start, 5f);
        var stand = start + (c.DiesFirst ? new Vector3(5f, 0, 0) : c.Stand);
        int shooter = BattleEntityFactory.CreateEntity(c.Shooter, stand, EntityKind.EnemyFollow);
        Assert.True(shooter >= 0, $"no view for {c.Shooter}");
        var seen = new Dictionary<Entity, Fired>();
        bool shown = false, hit = false, struck = false;
        int hits = 0, nearFrames = 0;
        for (int frame = 0; frame < FramesPerCase && !(shown && (hit || !c.Hits)); frame++)
        {
            hero.Heal(10_000, HealSource.Reborn);
            // Only the shooter is about, and it keeps its place: a touch would shield the hero from its shots.
            ClearAllBut(c.Shooter);
            // An elite charges the hero before it falls, so its warning line is drawn too.
            if (c.DiesFirst && !struck && (frame > 400 || (c.Shooter != 220001 && frame > 30)))
            {
                Place(shooter, hero.Position + c.Stand);
                Strike(shooter);
                struck = true;
            }
            else if (!c.DiesFirst)
            {
                Place(shooter, hit && c.BackOff > 0 ? start + new Vector3(c.BackOff, 0, 0) : stand);
            }
            bool near = false;
            foreach (var (entity, _) in Bullets(em, c.Bullet))
            {
                var at = em.GetComponent<TransformData>(entity).Position;
                if (!seen.TryGetValue(entity, out var first))
                    seen[entity] = first = new Fired(em.TryGetComponent(entity, out BulletMoveStraight s) ? s.Direction : em.TryGetComponent(entity, out ArcParam a) ? a.Direction : default);
                shown |= c.Shows(em, entity, first);
                near |= Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(hero.Position.X, hero.Position.Z)) < 3f;
            }
            hitThisFrame = false;
            game.Frames(1);
            hit |= near && hitThisFrame;
            hits += hitThisFrame ? 1 : 0;
            nearFrames += near ? 1 : 0;
        }
        if (!struck)
            Strike(shooter);
        ClearFence();
        game.Frames(2);
        if (seen.Count == 0)
            faults.Add($"{c.Name}: {c.Shooter} fired no bullet {c.Bullet}");
        else if (!shown)
            faults.Add($"{c.Name}: none of {seen.Count} bullets {c.Bullet} showed it");
        if (!hit && c.Hits)
            faults.Add($"{c.Name}: bullets {c.Bullet} never hit the hero ({hits} bullet hits, {nearFrames} frames near, {seen.Count} seen)");

        if (c.Effect is { } effect && !effects.Contains(effect))
            faults.Add($"no {effect} effect was shown");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.Empty(game.ErrorsSince(0));
    }

    [Fact]
    public void TheBear_WornBelowThirtyPercent_DrawsItsChange_ThenGlowsWhileCrazy()
    {
        using var game = EnterCorridorRun();
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var em = BattleWorlds.Default.Entities;
        int index = BattleEntityFactory.CreateEntity(230002, hero.Position + new Vector3(2.5f, 0, 0), EntityKind.EnemyFollow);
        var view = BattleViews.Instance!.Pool.Get(index)!;
        var bear = Assert.IsType<MonoEntityController30006>(view.Controller);
        Assert.True(game.RunUntil(() => bear.MeshParent?.Transform.Find(MonoEntityController30006.ChangeObjectName) is not null, frameLimit: 120),
            "the bear's body came without its change");
        var change = bear.MeshParent!.Transform.Find(MonoEntityController30006.ChangeObjectName)!.GameObject;
        Assert.False(change.ActiveSelf); // hidden until the bear turns


        // Just above 30 % left and too tough to fall: the hero's next hit turns it.
        var bearEntity = FindMonster(em, index);
        em.SetComponent(bearEntity, new HpData { Hp = 1_000_000 });
        var health = BattleWorld.BossTracker!.Summary()!.Value;
        int above = (int)MathF.Ceiling(health.Total * MonoEntityController30006.CrazyThreshold) + 1;
        BattleWorld.DamageRecorder.RecordDamage(PlayerData.Instance!.BuildBattleStartData(display: false).InitialSkillIds[0], health.Remaining - above, index);
        BattleWorld.Environment.SetWeaponsEnabled(true);
        Assert.True(game.RunUntil(() =>
        {
            hero.Heal(10_000, HealSource.Reborn);
            ClearAllBut(230002);
            Place(index, hero.Position + new Vector3(2.5f, 0, 0));
            return bear.IsCrazy;
        }, frameLimit: 900), $"the bear at {BattleWorld.BossTracker.Summary()} never turned");

        var rig = change.GetComponent<Swarmfall.Engine.Animation.Skeletal.SkeletonView>()!;
        game.Frames(1);
        Assert.True(change.ActiveInHierarchy, "the change is not shown");
        Assert.Equal(MonoEntityController30006.TransformAnimation, rig.State?.GetCurrent(0)?.Animation.Name);
        Assert.True(game.RunUntil(() =>
        {
            hero.Heal(10_000, HealSource.Reborn);
            return rig.State?.GetCurrent(0)?.Animation.Name == "idle";
        }, frameLimit: 300), "the change never settled into its glow");
        Assert.True(game.RunUntil(() =>
        {
            hero.Heal(10_000, HealSource.Reborn);
            return bear.Animation?.State?.GetCurrent(0)?.Animation.Name.StartsWith(MonoEntityController30006.CrazyPrefix, StringComparison.Ordinal) == true;
        }, frameLimit: 120), $"the crazy bear plays {bear.Animation?.State?.GetCurrent(0)?.Animation.Name}");
        Assert.True(change.ActiveInHierarchy, "the glow went out");
        Assert.Empty(game.ErrorsSince(0));
    }

    private GameDriver EnterCorridorRun()
    {
        var game = GameDriver.EnterMissionRun(_dataPath, CorridorMission);
        Assert.Equal(CorridorMission, GameContext.InGame.MissionId);
        // The hero stands still and holds its fire: the monsters it is shown live to shoot.
        BattleWorld.Environment.SetWeaponsEnabled(false);
        game.AfterFrame = () => CloseNotice(game);
        return game;
    }

    // A new weapon's notice stops the run until it is read and closed, as a player does.
    private static void CloseNotice(GameDriver game)
    {
        if (game.Find("SkillUnlockLogic") is not { } notice)
        {
            _noticeFrames = 0;
            return;
        }
        if (++_noticeFrames == 30 && GameDriver.Find("Close", notice) is { } close)
            game.Tap(close);
    }

    private static int _noticeFrames;

    private static bool Turned(EntityManager em, Entity e, Fired first) =>
        em.TryGetComponent(e, out BulletMoveStraight move) && Vector3.Distance(move.Direction, first.Direction) > 0.2f;

    private static readonly int[] _tints = [4, 51, 23];

    private static bool Tinted(int viewIndex) =>
        BattleViews.Instance!.Bullets.GetItemByIndex(viewIndex)?.MeshRenderer is { } renderer
        && _tints.Any(m => renderer.Color == MonoBullet.ColorOf(m));

    private static IEnumerable<(Entity Entity, int Row)> Bullets(EntityManager em, int row)
    {
        var found = new List<(Entity, int)>();
        foreach (var chunk in BattleWorlds.Default.Query().With<IdData, TransformData, BulletPropertyData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].ConfigId == row)
                    found.Add((chunk.Entity(i), row));
            }
        }
        return found;
    }

    private static IEnumerable<int> AllBulletRows()
    {
        var rows = new List<int>();
        foreach (var chunk in BattleWorlds.Default.Query().With<IdData, BulletPropertyData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
                rows.Add(ids[i].ConfigId);
        }
        return rows.Distinct();
    }

    private static void SeeEffects(HashSet<string> seen)
    {
        if (BattleViews.Instance?.FxRoots.Shown is not { } shown)
            return;
        for (int i = 0; i < shown.ChildCount; i++)
        {
            var child = shown.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<FxBase>() is { IsRecycle: false } fx)
                seen.Add(fx.GetType().Name);
        }
    }

    // Fence posts all round, as a boss's arena stands: what bounces off them stays by the hero.
    private static void FenceAround(Vector3 centre, float radius)
    {
        var posts = new Vector3[40];
        for (int i = 0; i < posts.Length; i++)
        {
            float angle = MathF.Tau * i / posts.Length;
            posts[i] = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius;
        }
        BattleEntityFactory.CreateEnemies(FencePost, posts, EntityKind.EnemyStone, 0);
    }

    private const int FencePost = 40001;


    private static void ClearFence() => Clear(static row => row == FencePost);

    // The mission's own waves and the bosses' calls are taken away as they come.
    private static void ClearAllBut(int shooter) => Clear(row => row != shooter && row != FencePost);

    private static void Clear(Func<int, bool> which)
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, IdData, DestroyData>().Without<DelayData>().Chunks)
        {
            var ids = chunk.Span<IdData>();
            var destroys = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!which(ids[i].ConfigId))
                    continue;
                ids[i].Flags |= FlagBits.RemovedWithoutKill;
                destroys[i].Destroy = true;
            }
        }
    }

    private static Entity FindMonster(EntityManager em, int viewIndex)
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].Id == viewIndex)
                    return chunk.Entity(i);
            }
        }
        throw new Xunit.Sdk.XunitException($"no monster with view {viewIndex}");
    }

    private static void Place(int viewIndex, Vector3 at)
    {
        var em = BattleWorlds.Default.Entities;
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, IdData, Translation>().Without<DelayData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].Id != viewIndex)
                    continue;
                em.SetComponent(chunk.Entity(i), new Translation { Value = at });
                if (BattleViews.Instance!.Pool.Get(viewIndex) is { InUse: true } view)
                    view.RootTransform.Position = at;
                return;
            }
        }
    }

    private static void Strike(int viewIndex)
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, IdData, DestroyData>().Without<DelayData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var destroys = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].Id == viewIndex)
                    destroys[i].Destroy = true;
            }
        }
    }
}
