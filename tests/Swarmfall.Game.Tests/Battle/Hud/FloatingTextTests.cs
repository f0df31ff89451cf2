/*
 * Checks the pooled numbers that float over the battlefield: glyph layout, colour steps, motion,
 * pool limits and the queue. The constructor fills the pool and sets the colour steps;
 * CreateFloatingText takes a free item at once, while Pending holds requests until the next Tick.
 * Time passes only through Tick, so the Run helper moves every animation in fixed steps of Dt. An
 * item returns to the free count when its life ends, or on the tick after Clear.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class FloatingTextTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const float Dt = 0.01f;
    private static readonly Color _yellow = Color.FromHex("#FFE45C");
    private static readonly Color _red = Color.FromHex("#FF4040");
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly FloatingTextManager _manager;

    public FloatingTextTests()
    {
        _manager = FloatingTextManager.Create();
        var preload = new FloatingTextPreload();
        // Includes a row with an unreadable colour, so every test also shows that such a row does
        // not upset the valid steps.
        preload.Run(_manager, FloatingTextPreload.StepsFrom([(0, "#FFFFFF"), (100, "#FFE45C"), (2000, "#FF4040"), (50, "not a colour")]));
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Slots fill from the right and -1 marks an empty one. 5,678,000 becomes 5, 16, 6, 11: the
    /// tenth is cut, not rounded to 7, and a zero tenth is left out, as 1,050,000 shows. From 100
    /// billion the digits stay at 99. The result is 4 minus the digits of the whole part, not the
    /// number of empty slots: 10,000 gives 4 - 2 = 2 with just one slot empty, and 0 counts as no
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0L, -1, -1, -1, 0, 4)]
    [InlineData(7L, -1, -1, -1, 7, 3)]
    [InlineData(9_999L, 9, 9, 9, 9, 0)]
    [InlineData(10_000L, -1, 1, 0, 10, 2)]
    [InlineData(12_345L, -1, 1, 2, 10, 2)]
    [InlineData(5_678_000L, 5, 16, 6, 11, 3)]
    [InlineData(1_050_000L, -1, -1, 1, 11, 3)]
    [InlineData(99_999_999_999L, -1, 9, 9, 12, 2)]
    [InlineData(100_000_000_000L, 9, 9, 12, 13, 2)]
    [InlineData(-5L, -1, -1, -1, -1, 4)] // a negative value shows nothing rather than a wrong digit
    public void Layout_FillsTheGlyphSlots(long value, int s0, int s1, int s2, int s3, int free)
    {
        Span<int> slots = stackalloc int[4];
        Assert.Equal(free, MonoFloatingText.Layout(value, slots));
        Assert.Equal([s0, s1, s2, s3], slots.ToArray());
    }

    /// <summary>
    /// 150 is past 100 but not 2000, so it takes #FFE45C: 228 / 255 = 0.894 and 92 / 255 = 0.361.
    /// Damage kinds share the steps; a heal is green whatever its size.
    /// </summary>
    [Theory]
    [InlineData(50L, DamageTextKind.DamageNormal, 1f, 1f, 1f)] // above no step: white
    [InlineData(150L, DamageTextKind.DamageCrit, 1f, 0.894f, 0.361f)]
    [InlineData(5000L, DamageTextKind.DamageNormal, 1f, 0.251f, 0.251f)]
    [InlineData(5000L, DamageTextKind.Healing, 0f, 1f, 0f)]
    public void Colour_IsTheHighestStepPassed_OrGreenForHeals(long value, DamageTextKind kind, float r, float g, float b)
    {
        _manager.CreateFloatingText(Vector3.Zero, value, kind);
        var c = _manager.Items[0].DigitColor;
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(_yellow, _manager.ColorOf(101));
        Assert.Equal(_red, _manager.ColorOf(2001));
    }

    [Theory]
    [InlineData(100L, "#FFFFFF")] // the zero-threshold row is no step; equal to a step is not past it
    [InlineData(101L, "#FFE45C")]
    [InlineData(501L, "#FF9F1C")]
    [InlineData(2001L, "#FF4040")]
    [InlineData(10_001L, "#D45CFF")]
    public void Colour_FollowsEveryRowOfTheStyleTable(long value, string html)
    {
        using var config = ConfigFixture.GameContent().Build();
        // Running the preload again replaces the constructor's steps with the table's, which is
        // why the config must be built first. One item is enough, as only colours are asked for.
        new FloatingTextPreload { Count = 1 }.Run(_manager, FloatingTextPreload.TableSteps());

        Assert.Equal(Color.FromHex(html), _manager.ColorOf(value));
    }

    /// <summary>
    /// The height is fixed at 30 whatever the Y passed in, and X and Z scatter by at most 1. By
    /// mid-life the number has risen 0.8 along Z and grown from 0.75 to full scale.
    /// </summary>
    [Fact]
    public void Number_RisesGrowsThenShrinksAndFades_AtHeightThirty()
    {
        _manager.CreateFloatingText(new Vector3(5, 7, 5), 12, DamageTextKind.DamageNormal);
        var item = _manager.Items[0];
        var start = item.NumberTransform.Position;
        Assert.Equal(30f, start.Y);
        Assert.InRange(start.X, 4f, 6f);
        Assert.InRange(start.Z, 4f, 6f);
        Assert.Equal(new Vector3(0.75f), item.NumberTransform.LocalScale);

        Run(0.315f);
        Assert.Equal(start.Z + 0.8f, item.NumberTransform.Position.Z, 1);
        Assert.Equal(1f, item.NumberTransform.LocalScale.X, 2);
        Assert.Equal(1f, _manager.MotionOf(0).Alpha);

        // The number has lived 0.465 s of about 0.63 s. Fading takes the last 35 % of life, so
        // alpha is 0.262 / 0.35, about 0.75.
        Run(0.15f); // k ≈ 0.738: past 65 %, fading; held in place
        Assert.Equal(start.Z + 0.8f, item.NumberTransform.Position.Z, 1);
        Assert.Equal((1f - 0.738f) / 0.35f, _manager.MotionOf(0).Alpha, 1);
        Assert.True(item.Number.Visible);

        Run(0.17f);
        Assert.False(item.Number.Visible);
        Assert.True(item.Finished);
        Assert.Equal(0f, _manager.MotionOf(0).Alpha, 3);
        Assert.Equal(FloatingTextPreload.DefaultCount, _manager.FreeCount);
    }

    /// <summary>
    /// A shield hit takes no item from the pool. With all 1000 in use, a further number is dropped
    /// without an error and without cutting an older one short.
    /// </summary>
    [Fact]
    public void FullPool_DropsTheNext_UntilTheOldestEnds_AndShieldTakesNothing()
    {
        _manager.CreateFloatingText(Vector3.Zero, 5, DamageTextKind.Shield);
        Assert.Equal(1000, _manager.FreeCount);

        _manager.CreateFloatingText(Vector3.Zero, 1, DamageTextKind.DamageNormal);
        // Makes the first number 0.1 s older than the rest. After another 0.54 s it alone has
        // passed its life of about 0.63 s, so exactly one item is free.
        Run(0.1f);
        for (int i = 1; i < 1000; i++)
            _manager.CreateFloatingText(Vector3.Zero, i, DamageTextKind.DamageNormal);
        Assert.Equal(0, _manager.FreeCount);
        _manager.CreateFloatingText(Vector3.Zero, 1, DamageTextKind.DamageNormal);
        Assert.Equal(0, _manager.FreeCount);

        Run(0.54f);
        Assert.Equal(1, _manager.FreeCount);
        Assert.True(_manager.Items[0].Finished);
    }

    [Fact]
    public void SecKill_ShowsOnlyItsBadge_AndClearFreesEverythingNextFrame()
    {
        _manager.CreateFloatingText(Vector3.Zero, 999, DamageTextKind.DamageSecKill);
        var number = _manager.Items[0].Number;
        Assert.All(number.DigitGlyphs, g => Assert.False(g.GlyphObject.ActiveSelf));
        Assert.Equal([false, false, true], number.BackgroundGlyphs.Select(g => g.GlyphObject.ActiveSelf));
        // An undefined kind is rejected, and the exception names the textType parameter.
        Assert.Throws<ArgumentOutOfRangeException>("textType", () => number.SetNumber(1, (DamageTextKind)9));

        for (int i = 0; i < 20; i++)
            _manager.CreateFloatingText(Vector3.Zero, i, DamageTextKind.DamageCrit);
        _manager.Clear();
        _manager.Tick(Dt);
        Assert.Equal(1000, _manager.FreeCount);
    }

    [Fact]
    public void QueuedNumbers_ShowInTheOrderAsked_BeforeTheFramesMotion_AsIfMadeAtOnce()
    {
        // The same scatter seed on both sides: one pool made at once, one through its queue.
        _manager.SetRandom(new Swarmfall.Game.Battle.Session.XorShiftRandom(7));
        _manager.CreateFloatingText(new Vector3(1, 0, 1), 10, DamageTextKind.DamageNormal);
        _manager.CreateFloatingText(new Vector3(2, 0, 2), 20, DamageTextKind.Healing);
        _manager.Tick(Dt);
        // ToList copies the values now, because Clear and the second round reuse the same items.
        var direct = _manager.Items.Take(2).Select(i => (i.NumberTransform.Position, i.DigitColor)).ToList();
        _manager.Clear();
        _manager.Tick(Dt);

        _manager.SetRandom(new Swarmfall.Game.Battle.Session.XorShiftRandom(7));
        Assert.True(_manager.Pending.Enqueue(new Vector3(1, 0, 1), 10, DamageTextKind.DamageNormal));
        Assert.True(_manager.Pending.Enqueue(new Vector3(2, 0, 2), 20, DamageTextKind.Healing));
        // Queuing takes no item; the pool is still full until Tick drains the queue.
        Assert.Equal(1000, _manager.FreeCount);
        _manager.Tick(Dt);
        Assert.Equal(0, _manager.Pending.Count);
        var first = _manager.Items.Where(i => !i.Finished).Select(i => (i.NumberTransform.Position, i.DigitColor)).ToList();
        // Sorted by X because the second round may use other pool items; scatter and colour still
        // have to match exactly.
        Assert.Equal(direct.OrderBy(d => d.Position.X), first.OrderBy(d => d.Position.X));
    }

    /// <summary>
    /// Were the queue left alone by Clear, its numbers would appear on the next tick, after the
    /// battle was cleared.
    /// </summary>
    [Fact]
    public void Clear_ShowsTheQueuedNumbersFirst_SoTheyEndWithTheRest()
    {
        _manager.Pending.Enqueue(Vector3.Zero, 3, DamageTextKind.DamageCrit);
        _manager.Clear();
        Assert.Equal(0, _manager.Pending.Count);
        _manager.Tick(Dt);
        Assert.Equal(1000, _manager.FreeCount);
    }

    [Fact]
    public void WarmPool_ShowsAndMovesNumbersWithoutAllocating()
    {
        // Uses each of the 1000 items once, with kinds 1 to 5 and values up to 996,003, so that
        // first-use allocations happen before measuring.
        for (int i = 0; i < 1000; i++)
            _manager.CreateFloatingText(Vector3.Zero, i * 997, (DamageTextKind)(1 + (i % 5)));
        Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Covers both routes, direct and queued; the counter is per thread, so work on other
        // threads does not disturb it.
        for (int i = 0; i < 50; i++)
            _manager.CreateFloatingText(Vector3.Zero, i * 997, (DamageTextKind)(1 + (i % 5)));
        for (int i = 0; i < 50; i++)
            _manager.Pending.Enqueue(Vector3.Zero, i * 997, (DamageTextKind)(1 + (i % 5)));
        Run(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Run(float seconds)
    {
        // Rounds because a float quotient can land just under a whole number, and a plain cast
        // would then lose a tick.
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++)
            _manager.Tick(Dt);
    }
}
