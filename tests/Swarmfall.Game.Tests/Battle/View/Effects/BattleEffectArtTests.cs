/*
 * Ties the effects the battle plays to their table rows, pictures and classes, and checks how
 * those effects live. Some tests read the game's real content and collect ids from code constants
 * and table rows, so a new effect without a row or picture fails here. The others build a small
 * scene source and pool over a test atlas, play an effect, run frames and look at its size, colour
 * and reuse.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Tests.Battle.View;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Effects;

// The effect table gives every effect the battle plays a row, and the row decides how its picture lives.
public sealed class BattleEffectArtTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void EveryEffectTheBattlePlays_HasATableRowAndAPicture()
    {
        using var config = ConfigFixture.GameContent().Build();
        var rows = FxSceneSource.TableRows().Select(r => r.Id).ToHashSet();
        // A set, since many rows name the same effect; being sorted, it lists missing ids in order
        // when the check fails.
        var played = new SortedSet<int>
        {
            EntityGoData.ShieldFxId, EntityGoData.BuffAuraFxId, EntityGoData.SlowFxId, EntityGoData.DefenceFxId,
            ChargeToPlayerState.WarningLineFxId, BombAttackState.WarningFxId, MeteorState.WarningFxId, CallState.SummonFxId,
            new GameObject("Jump").AddComponent<JumpState>().LandFxId,
            ReviveStep.ReviveEffectId, PlayerCombatant.InvincibleEffectId, PlayerCombatant.HurtEffectId,
            WaveSpawnerHost.BossEntranceEffectId, WeaponTrailFx.DefaultTrailId, RingSpawnWeaponVariant.BeamFxId,
            FanWeapon.FanFxId, FanWeapon.FanFxId + 1, FanWeapon.FanFxId + 2, FanWeapon.FanFxId + 3,
        };
        string tables = Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables");
        foreach (var bullet in Rows(tables, "BulletConfigTable"))
        {
            // A missing column counts as 0, meaning no effect, and the 0 is taken out again before
            // the comparison.
            played.Add((int?)bullet!["ValueA"] ?? 0); // the hit spark
            played.Add((int?)bullet!["SpawnEffectId"] ?? 0);
        }
        foreach (var entity in Rows(tables, "EntityConfigTable"))
        {
            // The settings are JSON held as text inside the row, so they need a parse of their
            // own. Rows with null or empty text are skipped, because empty text is not valid JSON.
            if ((string?)entity!["AiParams"] is { Length: > 0 } ai)
                AddFxIds(JsonNode.Parse(ai), played);
        }
        foreach (var skill in Rows(tables, "SkillTable"))
        {
            if ((string?)skill!["Parameters"] is { Length: > 0 } parameters)
                AddFxIds(JsonNode.Parse(parameters), played);
        }
        played.Remove(0);

        // Comparing with an empty list, and not just asking whether there are any, makes a failure
        // print the ids at fault.
        Assert.Equal([], played.Where(id => !rows.Contains(id)).ToArray()); // ids with no row
        string art = Path.Combine(ConfigFixture.RepositoryRoot(), "content", "art");
        Assert.Equal([], rows.Where(id => !File.Exists(Path.Combine(art, FxSceneSource.SpriteName(id) + ".svg"))).ToArray()); // rows with no picture
    }

    // Each kind the effect rows can name is named by a row, and each row is made as the kind it names.
    [Fact]
    public void EveryEffectKind_IsMadeByARow_AsItsOwnClass()
    {
        using var config = ConfigFixture.GameContent().Build();
        var made = new Dictionary<string, List<int>>();
        foreach (var row in FxSceneSource.TableRows())
        {
            var fx = FxSceneSource.BuildSquare(row, new GameObject("fx"));
            // The expected class is worked out separately from the code that builds the effect.
            // The kinds without an arm of their own fall to the last one, where the burst flag
            // decides between two classes.
            string expected = row.Kind switch
            {
                FxKind.AnimScale => nameof(FxAnimScaleCtrl),
                FxKind.Direction => nameof(FxDirectionCtrl),
                FxKind.ShaderIndex => nameof(FxShaderIndex),
                FxKind.Skeleton => nameof(FxSkeleton),
                _ => row.Burst ? nameof(FxMinToMaxToAlpha) : nameof(FxCommon),
            };
            Assert.Equal(expected, fx.GetType().Name);
            made.TryAdd(expected, []);
            made[expected].Add(row.Id);
            if (row.Kind == FxKind.Skeleton)
                Assert.False(string.IsNullOrEmpty(row.RigAddress) || string.IsNullOrEmpty(row.Animation), $"skeletal effect {row.Id} names no rig or animation");
        }
        string[] kinds = [nameof(FxCommon), nameof(FxMinToMaxToAlpha), nameof(FxAnimScaleCtrl), nameof(FxDirectionCtrl), nameof(FxShaderIndex), nameof(FxSkeleton)];
        // There is one class more than there are kinds, because the plain kind is made as either
        // of two classes. A kind added to the enum breaks this count until its class is listed.
        Assert.Equal(Enum.GetValues<FxKind>().Length + 1, kinds.Length); // a new kind joins this list
        Assert.Equal([], kinds.Where(k => !made.ContainsKey(k)).ToArray()); // kinds no row makes
    }

    /// <summary>
    /// A number without a class has to throw, so a mistyped row cannot pass as a plain effect.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnEffectRowNamingAKindWithNoClass_IsAConfigError(int kind) =>
        Assert.Throws<Swarmfall.Game.Config.ConfigException>(() => FxSceneSource.KindOf(3999, kind));

    // The charge's warning line was placed and never turned or stretched: nothing could steer it.
    [Fact]
    public void TheWarningLine_PointsAtTheHero_AndStretchesToTheChargesLength_FromItsOrigin()
    {
        using var atlas = new TestAtlas(("Fx/fx_1033", 64, 256));
        var source = new FxSceneSource([new FxRowInfo(1033, false, 0f, 1f) { Kind = FxKind.Direction }], new FxRoots());
        var pool = new BattleFxPool(source);
        // The pool takes the source when it is made, so the source can only be given its pool
        // afterwards. This comes before the first effect is played.
        source.Pool = pool;

        var line = Assert.IsAssignableFrom<IAiEffect>(pool.Play(1033, new Vector3(1, 0, 1), 1f, 2f));
        line.PointAlong(new Vector3(1, 0, 0));
        line.Length = 4;
        var fx = (FxDirectionCtrl)line;
        // Straight along +x is a yaw of 90 degrees.
        Assert.Equal(90f, fx.Transform.Yaw, 3);
        Assert.Equal(4f, fx.Transform.LocalScale.Z, 3);
        Assert.Equal(4f, fx.GetTillingY(), 3); // one tile a unit
        var picture = fx.GameObject.GetComponentInChildren<QuadRenderer>()!;
        // The sprite is 64 by 256 pixels, yet the line is one unit long whatever the picture's
        // height, so a Z scale of 4 is also a length of 4.
        Assert.Equal(1f, picture.Size.Y); // one unit long before the stretch, running forward from the origin
        // Half a unit forward makes the line run from 0 to 1 and not from -0.5 to 0.5, so
        // stretching it moves only the far end.
        Assert.Equal(0.5f, picture.Transform.LocalPosition.Z, 3);

        line.Recycle();
        var again = (FxDirectionCtrl)pool.Play(1033, Vector3.Zero, 1f, 2f)!;
        // The pool hands back the very object that was stretched to 4, so the length of 1 below
        // shows that playing it again resets it.
        Assert.Same(fx, again);
        Assert.Equal(1f, again.Transform.LocalScale.Z); // a pooled line comes back short
    }

    [Fact]
    public void ABurstRow_GrowsInFadesOutAndComesBack_WhileAHeldRowStaysUntilItsOwnerEndsIt()
    {
        using var atlas = new TestAtlas(("Fx/fx_3101", 64, 64), ("Fx/fx_2002", 128, 128));
        // The spark has a duration of 0.3 and is a burst; the shield has a duration of -1, which
        // holds it until its owner ends it.
        var source = new FxSceneSource([new FxRowInfo(3101, true, 0.3f, 1f) { Burst = true }, new FxRowInfo(2002, false, -1f, 1f)], new FxRoots());
        var pool = new BattleFxPool(source);
        source.Pool = pool;

        var spark = (FxBase)pool.Play(3101, Vector3.Zero)!;
        var picture = spark.GameObject.GetComponentInChildren<QuadRenderer>()!;
        Assert.Equal("Fx/fx_3101", picture.Sprite?.Name);
        // The atlas picture is 64 pixels wide and a unit takes 100 pixels, which gives 0.64.
        Assert.Equal(new Vector2(0.64f, 0.64f), picture.Size); // the picture's own size
        _host.RunFrame();
        // Size and alpha are noted after one frame and compared after the next, so the test asks
        // only for the direction of change and not for exact values.
        float grown = spark.Transform.LocalScale.X;
        float alpha = picture.Color.A;
        _host.RunFrame();
        Assert.True(spark.Transform.LocalScale.X > grown && picture.Color.A < alpha, "the spark neither grows nor fades");
        // The limit of 60 frames keeps a spark that never ends from hanging the test; the check
        // after the loop then reports it.
        for (int i = 0; i < 60 && !spark.IsRecycle; i++)
            _host.RunFrame();
        Assert.True(spark.IsRecycle);
        Assert.Same(spark, pool.Play(3101, Vector3.Zero)); // the same spark, shown afresh
        Assert.Equal(1f, picture.Color.A);

        var shield = (FxBase)pool.Play(2002, Vector3.Zero)!;
        for (int i = 0; i < 120; i++)
            _host.RunFrame();
        // After 120 frames the held effect is neither recycled nor faded, since its colour is
        // still plain white.
        Assert.False(shield.IsRecycle);
        Assert.Equal(Color.White, shield.GameObject.GetComponentInChildren<QuadRenderer>()!.Color);
    }

    [Fact]
    public void TableRows_LeaveOutIdlessRows_AndReadAnUnsetScaleAsThePicturesOwnSize()
    {
        using var config = new ConfigFixture()
            .Json("FxTable", """[{"Id": 0, "Duration": 1}, {"Id": 7, "Duration": -1, "KeepLoaded": true}, {"Id": 8, "Scale": 2.5, "Duration": 0.3, "Burst": true}]""")
            .Build();

        var rows = FxSceneSource.TableRows();

        // Row 0 is dropped, row 7 has no scale and reads as 1, and row 8 keeps its 2.5. The rows
        // are compared as whole values, so each setting has to match.
        Assert.Equal([new FxRowInfo(7, true, -1f, 1f), new FxRowInfo(8, false, 0.3f, 2.5f) { Burst = true }], rows);
    }

    private static JsonArray Rows(string folder, string table) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, table + ".json")))!.AsArray();

    // Any number under a key ending in "FxId", at any depth of a monster's behaviour settings.
    private static void AddFxIds(JsonNode? node, ISet<int> ids)
    {
        // Walks objects and arrays down to their leaves. Null and plain values match neither
        // branch and end the walk, so a null setting is harmless.
        if (node is JsonObject obj)
        {
            foreach (var (key, value) in obj)
            {
                // The key decides, and the match is case-sensitive: {"Steps": [{"HitFxId": 12}]}
                // adds 12, while a number under another key is ignored. A value under such a key
                // that is not an int is walked like the rest.
                if (key.EndsWith("FxId", StringComparison.Ordinal) && value is JsonValue v && v.TryGetValue(out int id))
                    ids.Add(id);
                else
                    AddFxIds(value, ids);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array)
                AddFxIds(item, ids);
        }
    }
}
