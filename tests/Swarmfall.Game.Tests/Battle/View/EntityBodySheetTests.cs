/*
 * Checks which picture an entity's body shows while it walks, is hit and dies. The constructor
 * fills a dictionary atlas with sixteen numbered frames and a hit picture for one monster row, and
 * gives the pool's sheets the Lookup method, which records the names it is asked for. Some tests
 * call FrameAt and Load directly. The others take a view through the pool, run a host frame, then
 * call StepBodies with a clock value of their own and read the body's sprite.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.UI.Widgets;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class EntityBodySheetTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Both ranges include their ends: frames 0 to 7 are the walk and 8 to 15 the death, sixteen in
    /// all.
    /// </summary>
    private static readonly EntityRowInfo _monster = new(10001, 1) { BodyRadius = 0.4f, Scale = 1.2f, FrameStart = 0, FrameEnd = 7, DeathFrameStart = 8, DeathFrameEnd = 15 };
    /// <summary>
    /// Has the same ranges as the monster, but the atlas holds no picture under its id.
    /// </summary>
    private static readonly EntityRowInfo _bare = new(777, 1) { BodyRadius = 0.4f, FrameStart = 0, FrameEnd = 7, DeathFrameStart = 8, DeathFrameEnd = 15 };
    private static readonly EntityRowInfo _hero = new(1, 0) { BodyRadius = 0.5f };
    private static readonly Texture _page = new("Entity_0", WidgetKit.PngHeader(256, 256));

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly EntityGoDataPool _pool = new(4);
    private readonly BattleEntityViews _views;
    private readonly Dictionary<string, Sprite> _atlas = [];
    private readonly List<string> _asked = [];

    public EntityBodySheetTests()
    {
        _pool.Shaders = ShaderManager.Create();
        for (int i = 0; i < 16; i++)
            Add(EntityBodySheet.FrameName(_monster.Id, i));
        Add(EntityBodySheet.HitName(_monster.Id));
        _pool.BodySheets = new EntityBodySheets(Lookup);
        _views = new BattleEntityViews(_pool, null);
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// A negative sweep selects the looping walk, and the cases fit ten frames a second: 0.35 s
    /// gives 3, 0.85 s gives 8, which wraps to 0, and phase 13 over eight frames gives 5. A sweep
    /// from 1 down to 0 selects the death: 0.5 is halfway through eight frames, so 8 + 4 = 12,
    /// while 0 would give 16 and is held at 15.
    /// </summary>
    [Theory]
    [InlineData(0, 7, -1f, 0.0, 0, 0)]
    [InlineData(0, 7, -1f, 0.35, 0, 3)]
    [InlineData(0, 7, -1f, 0.85, 0, 0)] // the walk loops
    [InlineData(0, 7, -1f, 0.0, 13, 5)] // a neighbour's phase shifts it
    [InlineData(7, 0, -1f, 0.1, 0, 1)] // a range written backwards plays the same frames
    [InlineData(3, 3, -1f, 9.0, 2, 3)] // one frame stays
    [InlineData(8, 15, 1f, 5.0, 4, 8)] // the death sweep starts at its first frame whatever the time
    [InlineData(8, 15, 0.5f, 0.0, 0, 12)]
    [InlineData(8, 15, 0.01f, 0.0, 0, 15)]
    [InlineData(8, 15, 0f, 0.0, 0, 15)] // and ends on its last, never past it
    public void FrameAt_LoopsTheWalkInTime_AndPlaysTheDeathSweepOnce(int start, int end, float sweep, double time, int phase, int expected) =>
        Assert.Equal(expected, EntityBodySheet.FrameAt(start, end, sweep, time, phase));

    [Fact]
    public void Load_RowWithoutItsFirstFrame_IsAskedOnce_AndAMissingLaterFrameShowsTheFirst()
    {
        Assert.Null(EntityBodySheet.Load(_bare, Lookup));
        // A missing first frame ends the load, so no later frame and no hit picture is requested.
        Assert.Equal(["Entity/777_00"], _asked);

        _atlas.Remove("Entity/10001_05");
        var sheet = Assert.IsType<EntityBodySheet>(EntityBodySheet.Load(_monster, Lookup));
        // The count still covers the whole range, although frame 5 has no picture of its own.
        Assert.Equal(16, sheet.FrameCount);
        Assert.Same(_atlas["Entity/10001_00"], sheet.Frame(5));
        Assert.Same(_atlas["Entity/10001_06"], sheet.Frame(6));
        Assert.Same(_atlas["Entity/10001_00"], sheet.Frame(99));
        Assert.Same(_atlas["Entity/10001_hit"], sheet.Hit);

        // A stronger copy of the crawler wears its body rather than frames of its own.
        var worn = Assert.IsType<EntityBodySheet>(EntityBodySheet.Load(new EntityRowInfo(1210001, 1) { BodyId = 10001, FrameStart = 0, FrameEnd = 7, DeathFrameStart = 8, DeathFrameEnd = 15 }, Lookup));
        Assert.Same(_atlas["Entity/10001_06"], worn.Frame(6));
        Assert.Same(_atlas["Entity/10001_hit"], worn.Hit);
        // The names are built from BodyId, so the row's own id does not reach the atlas.
        Assert.DoesNotContain(_asked, name => name.Contains("1210001", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ShaderEffectKind.Glow, false)]
    [InlineData(ShaderEffectKind.Red, true)] // the whitened picture under a red tint
    public void MonsterBody_DrawsItsWalkFrames_FlashesWhenHit_ThenPlaysItsDeathFramesBeforeItsViewIsFreed(ShaderEffectKind flash, bool reddened)
    {
        var view = Spawn(_monster, EntityKind.EnemyFollow);
        var body = view.BodyRenderer;
        // White leaves the picture's own colours unchanged, unlike the tint on a body without
        // pictures.
        Assert.Equal(Color.White, body.Color);
        // Sized so the drawn round is the row's radius; the root still carries the row's scale.
        Assert.Equal(2f * 0.4f / EntityBodySheet.BodySpan, body.Size.X, 4);
        Assert.Equal(new Vector3(1.2f), view.RootTransform.LocalScale);

        var walked = new HashSet<string>();
        // The clock runs from 0 to 1.1 s, long enough to pass all eight walk frames and wrap
        // around.
        for (int i = 0; i < 12; i++)
        {
            _host.RunFrame();
            _pool.StepBodies(i * 0.1);
            walked.Add(body.Sprite!.Name);
        }
        Assert.True(walked.Count >= 6, $"the walk showed only {string.Join(", ", walked)}");
        Assert.All(walked, name => Assert.InRange(FrameOf(name), 0, 7));

        view.OnHit(5, flash, 0, 0, DamageTextKind.DamageNormal);
        _host.RunFrame();
        // The clock stays at 2.0 through the flash, so a change of picture comes from the hit and
        // not from the walk.
        _pool.StepBodies(2.0);
        Assert.Equal("Entity/10001_hit", body.Sprite!.Name);
        var tint = body.DrawColor;
        // Compared with the flag rather than asserted true, so the Glow case also proves that its
        // tint is not red.
        Assert.Equal(reddened, tint.G < 0.6f && tint.B < 0.6f && tint.R > 0.9f);
        for (int i = 0; i < 30; i++)
        {
            _host.RunFrame();
            _pool.StepBodies(2.0);
        }
        Assert.NotEqual("Entity/10001_hit", body.Sprite!.Name);

        // This controller asks for collection by the shader manager, so the view is freed when the
        // death sweep ends.
        view.Controller = new CollectingController();
        view.OnDeath(removedWithoutKill: true);
        // Before the sweep's first tick the body already shows its first death frame.
        _pool.StepBodies(3.0);
        var died = new List<int> { FrameOf(body.Sprite!.Name) };
        Assert.Equal(8, died[0]);
        for (int i = 0; i < 120 && view.InUse; i++)
        {
            _host.RunFrame();
            _pool.StepBodies(3.0 + (i * Time.DeltaTime));
            // The frame just run may have freed the view, and a freed body has no sprite to read a
            // name from.
            if (view.InUse)
                died.Add(FrameOf(body.Sprite!.Name));
        }
        Assert.False(view.InUse);
        Assert.All(died, frame => Assert.InRange(frame, 8, 15));
        // Equal to its own sorted copy means the frames never step back, though one may repeat.
        Assert.Equal(died.Order(), died);
        Assert.True(died.Distinct().Count() >= 6, $"the death showed frames {string.Join(", ", died)}");
        // Back in the pool the quad forgets the row's pictures.
        Assert.Null(body.Sprite);
        Assert.Equal(Vector2.One, body.Size);
    }

    [Fact]
    public void RowWithoutArt_AndTheHero_KeepTheirTintedSquares()
    {
        var bare = Spawn(_bare, EntityKind.EnemyFollow);
        var hero = Spawn(_hero, EntityKind.Player);
        _host.RunFrame();
        _pool.StepBodies(1.0);
        foreach (var view in new[] { bare, hero })
        {
            Assert.Null(view.BodyRenderer.Sprite);
            Assert.Equal(Vector2.One, view.BodyRenderer.Size);
            Assert.NotEqual(Color.White, view.BodyRenderer.Color);
        }
        // The hero's body is drawn elsewhere: the atlas is never asked for it.
        Assert.DoesNotContain(_asked, name => name.StartsWith("Entity/1_", StringComparison.Ordinal));
    }

    /// <summary>
    /// Take reserves the index that Setup and Get need, so it has to come first.
    /// </summary>
    private EntityGoData Spawn(EntityRowInfo row, EntityKind kind)
    {
        int index = _views.Take(Vector3.Zero);
        _views.Setup(index, row, kind, 0, default);
        return _pool.Get(index)!;
    }

    /// <summary>
    /// The growing count gives the sprites different source rectangles, and Name is set because the
    /// tests identify pictures by it.
    /// </summary>
    private void Add(string name) =>
        _atlas[name] = new Sprite(_page, new RectangleF(_atlas.Count, 0, 1, 1), new Vector2(0.5f, 0.5f)) { Name = name };

    private Sprite? Lookup(string name)
    {
        // Recorded before the lookup, so names the atlas lacks are listed too.
        _asked.Add(name);
        return _atlas.GetValueOrDefault(name);
    }

    /// <summary>
    /// "Entity/10001_07" gives 7. A name ending in "_hit" throws, so a hit picture among the walk
    /// or death frames fails the test.
    /// </summary>
    private static int FrameOf(string name) => int.Parse(name.AsSpan(name.LastIndexOf('_') + 1), System.Globalization.CultureInfo.InvariantCulture);

    private sealed class CollectingController : IEntityViewController
    {
        public bool UseShaderManagerDeathCollect => true;

        public bool HoldsViewThroughDeath => false;

        public void TakeDamage(ShaderEffectKind flashKind, long damage)
        {
        }

        public void EntityDead()
        {
        }

        public void DeInit()
        {
        }
    }
}
