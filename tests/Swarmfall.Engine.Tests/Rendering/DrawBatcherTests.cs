/*
 * Checks that DrawBatcher reorders a draw list to save texture changes without altering the
 * picture. Each test fills a DrawList, builds it for a 540 x 960 target, and compares Batches, the
 * runs after reordering, with a known count or with SortedBatches, the runs in plain sorted order.
 * Order[k] gives the sorted position of the command drawn at step k. AssertSamePicture then checks
 * that order pair by pair with its own boxes, apart from the batcher's reasoning.
 */
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Tests;

namespace Swarmfall.Engine.Tests.Rendering;

public sealed class DrawBatcherTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Static, so the skeleton is read once for the class; the fixture must lie beside the test
    /// binaries.
    /// </summary>
    private static readonly SkeletonData _figure =
        SkeletonJson.ReadFile(Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", "figure.json"));

    /// <summary>
    /// The pixels are the same in all three; what matters is that they are separate textures, since
    /// a change of texture starts a new batch.
    /// </summary>
    private readonly Texture _spine = new("Atlases/Spine_0.png", TestImages.Png1x1);
    private readonly Texture _entity = new("Atlases/Entity_3.png", TestImages.Png1x1);
    private readonly Texture _bullet = new("Atlases/Bullet_0.png", TestImages.Png1x1);

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(100, 64f, 100f, 3, 101)] // two kinds apart in depth order: each page binds once, bullets once
    [InlineData(200, 0f, 0f, 201, 201)] // kinds piled on one spot must keep their order
    public void ACrowdOfTwoKinds_DrawsAPageAtATime_WhereNothingCovers(int figures, float dx, float dy, int batches, int sortedRuns)
    {
        // In sorted order the figures alternate between two pages, so 100 of them make 100 runs,
        // and the bullets in the layer above add one: 101. Spread out, they collapse to one run
        // for each of the three pages. With both steps at 0 all 200 figures share one spot, no
        // swap is allowed, and 200 + 1 = 201 runs remain.
        var list = new DrawList();
        var skeleton = new Skeleton(_figure);
        skeleton.UpdateWorldTransform();
        var torso = new Sprite(_spine, new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var fist = new Sprite(_spine, new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        // Both sprites use the same page, so the parts of one figure do not split its run.
        Func<string, Sprite?> parts = name => name == "figure/fist" ? fist : torso;
        for (int i = 0; i < figures; i++)
        {
            // Nearer figures draw later; every other one is a frame body from another page.
            var at = new Vector2(30 + (i % 8 * dx), 90 + (i / 8 * dy));
            // The loop index is the order, which makes the two kinds alternate in sorted order,
            // the worst case for batching.
            if (i % 2 == 0)
                SkeletonDrawer.Draw(skeleton, list, at, 1f, Color.White, parts, sortingLayer: 2, order: i);
            else
                list.AddSprite(_entity, new RectangleF(0, 0, 1, 1), at, new Vector2(40, 40), Color.White, sortingLayer: 2, order: i, pivot: new Vector2(0.5f, 1f));
            // Layer 3 puts the bullets above every figure, so they already form a single run when
            // sorted.
            list.AddSprite(_bullet, new RectangleF(0, 0, 1, 1), at + new Vector2(10, -30), new Vector2(8, 8), Color.White, sortingLayer: 3);
        }
        var batcher = new DrawBatcher();

        batcher.Build(list, 540, 960);

        Assert.Equal(sortedRuns, batcher.SortedBatches);
        Assert.Equal(batches, batcher.Batches);
        AssertSamePicture(list, batcher);
    }

    [Fact]
    public void AnArm_TurnedAcrossAnotherPicture_StaysBehindIt()
    {
        var list = new DrawList();
        // The first and third pictures share a page and would merge if nothing lay between them.
        // Upright, the third covers y 200 to 400 and crosses the second at y 225 to 235; flat, it
        // would cover only y 295 to 305. A batcher that ignored rotation would give 2 batches
        // instead of 3.
        Add(list, _spine, new Vector2(400, 800), new Vector2(10, 10), order: 0);
        Add(list, _entity, new Vector2(100, 230), new Vector2(10, 10), order: 1);
        // Lying flat it would pass under the picture above; stood up on end it crosses it.
        Add(list, _spine, new Vector2(100, 300), new Vector2(200, 10), order: 2, rotation: 90f);
        var batcher = new DrawBatcher();

        batcher.Build(list, 540, 960);

        Assert.Equal([0, 1, 2], batcher.Order.ToArray());
        Assert.Equal(3, batcher.Batches);
    }

    [Theory]
    [InlineData(60f, 3)] // a damage number over the picture keeps the picture behind it
    [InlineData(400f, 2)] // one far away lets the picture join its page
    public void Text_HoldsBackWhatItCovers(float textX, int batches)
    {
        var list = new DrawList();
        Add(list, _spine, new Vector2(50, 50), new Vector2(20, 20), order: 0);
        // By the estimate in Box, five characters at size 24 are 5 x 24 x 0.6 = 72 wide. Starting
        // at x 60, the text reaches 132 and covers the second picture at x 80 to 100, so that
        // picture must be drawn after it. Starting at 400 it misses both pictures, which can then
        // share a batch.
        list.AddText("-1250", null, 24f, new Vector2(textX, 40), Color.White, sortingLayer: 0, order: 1);
        Add(list, _spine, new Vector2(90, 50), new Vector2(20, 20), order: 2);
        var batcher = new DrawBatcher();

        batcher.Build(list, 540, 960);

        Assert.Equal(batches, batcher.Batches);
        AssertSamePicture(list, batcher);
    }

    [Fact]
    public void WhatLiesOffTheTarget_NeverHoldsAnythingBack()
    {
        var list = new DrawList();
        Add(list, _spine, new Vector2(50, 50), new Vector2(20, 20), order: 0);
        // This picture ends at x -300 and the next one starts at y 1990, both outside the target.
        // The two pictures on the spine page may therefore join across them, giving 2 batches
        // where sorted order has 3 runs.
        Add(list, _entity, new Vector2(-400, 50), new Vector2(200, 20), order: 1);
        Add(list, _entity, new Vector2(50, 2000), new Vector2(20, 20), order: 1);
        Add(list, _spine, new Vector2(50, 50), new Vector2(20, 20), order: 2);
        var batcher = new DrawBatcher();

        batcher.Build(list, 540, 960);

        Assert.Equal(2, batcher.Batches);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnyScene_DrawsTheSamePictureAsSorted_InNoMoreBatches(int seed)
    {
        // A fixed seed makes a failing scene repeatable.
        var random = new Random(seed);
        Texture[] textures = [_spine, _entity, _bullet, new Texture("Atlases/Fx_0.png", TestImages.Png1x1)];
        var list = new DrawList();
        for (int i = 0; i < 3000; i++)
        {
            // Positions run past the target on each side, so the scene includes commands that are
            // cut by an edge or wholly outside it.
            var at = new Vector2(random.Next(-60, 600), random.Next(-60, 1020));
            var size = new Vector2(random.Next(2, 90), random.Next(2, 90));
            float rotation = random.Next(4) == 0 ? random.Next(-180, 180) : 0f;
            // Three layers of 40 orders give 120 sort keys for 3000 commands, so many commands tie
            // and the order among ties is tested as well.
            int layer = random.Next(3), order = random.Next(40);
            if (random.Next(10) == 0)
                list.AddQuad(at, size, Color.White, layer, order, rotation, new Vector2(0.5f, 0.5f));
            else
                Add(list, textures[random.Next(textures.Length)], at, size, order, rotation, layer);
        }
        var batcher = new DrawBatcher();

        batcher.Build(list, 540, 960);

        // Reordering may find nothing to join, but it must not make things worse than the sorted
        // order.
        Assert.True(batcher.Batches <= batcher.SortedBatches, $"{batcher.Batches} batches against {batcher.SortedBatches} sorted");
        AssertSamePicture(list, batcher);
    }

    [Fact]
    public void Rebuilding_AWarmBatcher_AllocatesNothing()
    {
        var list = new DrawList();
        for (int i = 0; i < 5000; i++)
            Add(list, i % 3 == 0 ? _entity : _spine, new Vector2(i * 7 % 540, i * 13 % 960), new Vector2(30, 30), order: i);
        var batcher = new DrawBatcher();
        // The first build may grow the batcher's buffers; the measured builds repeat the same list
        // and must get by with what is already there.
        batcher.Build(list, 540, 960);

        long bytes = Allocations.Fewest(() => batcher.Build(list, 540, 960));

        Assert.Equal(0, bytes);
    }

    private static void Add(DrawList list, Texture texture, Vector2 at, Vector2 size, int order, float rotation = 0f, int layer = 0) =>
        list.AddSprite(texture, new RectangleF(0, 0, 1, 1), at, size, Color.White, layer, order, rotation, new Vector2(0.5f, 0.5f));

    // Drawing in the batched order gives the sorted picture when every pair that overlaps keeps its order.
    private static void AssertSamePicture(DrawList list, DrawBatcher batcher)
    {
        int n = list.Count;
        var drawnAt = new int[n];
        // Minus one marks a command not yet drawn, so the check after the loop fails if the
        // batcher dropped one.
        Array.Fill(drawnAt, -1);
        for (int k = 0; k < batcher.Order.Length; k++)
            drawnAt[batcher.Order[k]] = k;
        Assert.DoesNotContain(-1, drawnAt);
        var boxes = new (Vector2 Min, Vector2 Max)[n];
        // Boxes are indexed by sorted position, as drawnAt is, so both arrays speak of the same
        // command at the same index.
        for (int p = 0; p < n; p++)
            boxes[p] = Box(in list.InDrawOrder(p));
        var target = (Min: Vector2.Zero, Max: new Vector2(540, 960));
        for (int i = 0; i < n; i++)
        {
            // Visits each pair once with i sorted before j, about 4.5 million pairs for 3000
            // commands. A swapped pair is an error only if the two boxes overlap and both reach
            // the target. The boxes enclose turned pictures, so the test may count an overlap
            // where the pictures themselves just miss.
            for (int j = i + 1; j < n; j++)
            {
                if (drawnAt[j] < drawnAt[i] && Overlap(boxes[i], boxes[j]) && Overlap(boxes[i], target) && Overlap(boxes[j], target))
                    Assert.Fail($"sorted {j} drawn before {i}, which it overlaps at {boxes[i]} / {boxes[j]}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge, such as x 0 to 10 and x 10
    /// to 20, do not overlap and may be swapped.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static (Vector2 Min, Vector2 Max) Box(in DrawCommand cmd)
    {
        // Text has no size of its own in the command, so its box is estimated at 0.6 of the font
        // size per character and one font size high, starting at its position.
        if (cmd.Kind == DrawCommandKind.Text)
            return (cmd.Position, cmd.Position + new Vector2(cmd.Text!.Length * cmd.FontSize * 0.6f, cmd.FontSize));
        // The four corners, turned about the pivot as the backend turns them.
        var origin = cmd.Pivot * cmd.Size;
        // The pivot is subtracted from the corners before the turn and the position is added after
        // it, so the picture turns about its pivot. For a size of 200 x 10 with a centred pivot,
        // turned by 90 degrees at (100, 300), the corner (-100, -5) becomes (5, -100), and the box
        // spans (95, 200) to (105, 400).
        var turn = Matrix3x2.CreateRotation(cmd.Rotation * MathF.PI / 180f);
        Vector2[] corners = [-origin, new Vector2(cmd.Size.X, 0) - origin, cmd.Size - origin, new Vector2(0, cmd.Size.Y) - origin];
        // The limits start inside out, so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, turn) + cmd.Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
