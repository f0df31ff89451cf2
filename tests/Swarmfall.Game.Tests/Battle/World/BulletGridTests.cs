using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class BulletGridTests
{
    private readonly TestScope _testScope = new();

    [Theory]
    [InlineData(1, 0.3f, 30f, false)]
    [InlineData(2, 3f, 30f, false)]
    [InlineData(3, 12f, 30f, false)] // wider than any cell
    [InlineData(4, 0.3f, 90f, false)] // creatures beyond the box the bullets span, on every side
    [InlineData(5, 1f, 3e9f, false)] // creatures so far away that a cell number would overflow
    [InlineData(1, 0.3f, 30f, true)] // built in parts on workers: each part's strip of cells
    [InlineData(3, 12f, 30f, true)]
    [InlineData(6, 0.05f, 30f, true)] // many narrow cells, so strips split mid-crowd
    [InlineData(7, 0.3f, 30f, false, true)] // circles alone take a test of their own
    [InlineData(8, 2f, 30f, true, true)]
    [InlineData(10, 0.3f, 30f, false, true, true)] // camps too big for a slot's spare bits, negative ones too
    [InlineData(11, 3f, 30f, true, false, true)]
    public void Overlaps_FindExactlyWhatTheNestedLoopFinds_InBulletOrder(int seed, float size, float creatureSpread, bool inParts, bool circlesOnly = false, bool bigCamps = false)
    {
        var random = new Random(seed);
        const int bullets = 600;
        var positions = new Vector3[bullets];
        var shapes = new HitShapeInfo[bullets];
        var camps = new int[bullets];
        for (int i = 0; i < bullets; i++)
        {
            positions[i] = i % 97 == 0 ? new Vector3(float.NaN, 0, 0) : RandomPoint(random);
            float s = random.NextSingle() * size;
            shapes[i] = circlesOnly ? HitShapeInfo.Circle(s) : (i % 6) switch
            {
                0 => HitShapeInfo.Circle(s),
                1 => HitShapeInfo.Rectangle(s, s * 3, random.NextSingle() * 360),
                2 => HitShapeInfo.Sector(s, random.NextSingle() * 360, (random.NextSingle() * 400) - 200),
                3 => new HitShapeInfo(HitShapeKind.Screen, 30, 50, 0, 0, 0, 0),
                4 => new HitShapeInfo((HitShapeKind)7, s, s, 0, s, 0, 0),
                _ => HitShapeInfo.Rectangle(0, 0, 45), // a point grown by the radius into a square
            };
            // Circles alone test the camps eight at a time: mixed camps too.
            camps[i] = circlesOnly ? random.Next(16) : 1 << random.Next(4);
            if (bigCamps && i % 3 == 0)
                camps[i] |= i % 2 == 0 ? 1 << 12 : int.MinValue;
        }

        using var jobs = new JobScheduler(3);
        var grid = new BulletGrid(minBulletsPerPart: 50);
        if (inParts)
            grid.Build(positions, shapes, camps, bullets, new PartRunner(jobs), parallel: true);
        else
            grid.Build(positions, shapes, camps);
        AssertFindsWhatTheNestedLoopFinds(grid, positions, shapes, camps, bullets, random, creatureSpread);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // parts of uneven sizes, as whole chunks, filled in fewer strips
    public void FramesPlacedInTheLastFramesCells_FindExactlyWhatTheNestedLoopFinds(bool inParts, bool asChunks)
    {
        var random = new Random(9);
        const int bullets = 600;
        var positions = new Vector3[bullets];
        var shapes = new HitShapeInfo[bullets];
        var camps = new int[bullets];
        for (int i = 0; i < bullets; i++)
        {
            positions[i] = RandomPoint(random);
            shapes[i] = i % 5 == 0 ? HitShapeInfo.Rectangle(0.4f, 1f, i) : HitShapeInfo.Circle(random.NextSingle() * 0.6f);
            camps[i] = 1 << random.Next(2);
        }

        using var jobs = new JobScheduler(3);
        var runner = new PartRunner(jobs);
        var grid = new BulletGrid();
        for (int frame = 0; frame < 7; frame++)
        {
            int count = frame == 6 ? bullets / 5 : bullets;
            for (int i = 0; i < bullets; i++)
            {
                positions[i] += new Vector3(0.3f, 0, -0.2f);
                // One frame a few leave last frame's cells far behind; the next all huddle in a corner of them;
                // then a wide one comes, then most bullets go.
                if (frame == 3 && i % 50 == 0)
                    positions[i] = new Vector3(60, 0, -50);
                if (frame == 4)
                    positions[i] = (positions[i] * 0.05f) + new Vector3(-20, 0, -20);
            }

            if (frame == 5)
                (shapes[7], shapes[13], shapes[14]) = (HitShapeInfo.Circle(3.5f), HitShapeInfo.Circle(9f), HitShapeInfo.Sector(2f, 30, 90));
            int parts = inParts ? runner.PartsFor(count, 100, parallel: true) : 1;
            // The grid's searches read only the shapes it copied out of the rows handed over.
            var copied = new HitShapeInfo[bullets];
            // Chunks of 37 rows, and one of 3 first: their parts hold one, two or three chunks each.
            var starts = new int[parts + 1];
            for (int p = 0; p <= parts; p++)
                starts[p] = asChunks ? Math.Min(count, p == 0 ? 0 : 3 + (37 * (p * p * 2 / parts))) : count * p / parts;
            starts[parts] = count;
            grid.BeginPlace(positions, copied, count, parts, asChunks ? starts : default, asChunks ? Math.Max(1, parts / 2) : parts);
            // Each part's rows come in two runs, as from two chunks.
            for (int p = 0; p < parts; p++)
            {
                int start = starts[p], end = starts[p + 1], middle = (start + end) / 2;
                grid.Place(p, start, middle, shapes.AsSpan(start, middle - start));
                grid.Place(p, middle, end, shapes.AsSpan(middle, end - middle));
            }

            grid.Build(camps, count, runner, inParts, parts);
            AssertFindsWhatTheNestedLoopFinds(grid, positions, shapes, camps, count, random, frame == 4 ? 2f : 40f, $"frame {frame}: ", copied);
        }
    }

    // The hit pass hands the grid its bullets' shape components as hit shapes, without a copy.
    [Fact]
    public void ShapeComponent_ReadsAsTheHitShape_FieldForField()
    {
        var row = new BulletShapeData { ShapeType = 3, SizeX = 1, SizeZ = 2, Angle = 3, Radius = 4, StartAngle = 5, SweepAngle = 6 };
        var read = System.Runtime.InteropServices.MemoryMarshal.Cast<BulletShapeData, HitShapeInfo>(new ReadOnlySpan<BulletShapeData>(in row));
        Assert.Equal(new HitShapeInfo(HitShapeKind.Sector, 1, 2, 3, 4, 5, 6), Assert.Single(read.ToArray()));
    }

    private static void AssertFindsWhatTheNestedLoopFinds(
        BulletGrid grid, Vector3[] positions, HitShapeInfo[] shapes, int[] camps, int bullets, Random random, float creatureSpread, string when = "", HitShapeInfo[]? searched = null)
    {
        int[] found = new int[8];
        var expected = new List<int>();
        for (int c = 0; c < 400; c++)
        {
            var at = RandomPoint(random) * (creatureSpread / 30f);
            float radius = c == 0 ? 500f : random.NextSingle() * 2;
            int camp = c % 3 == 0 ? random.Next(16) : 1 << random.Next(4);
            // A wall, which every bullet may hit, where the bullets that went far away are.
            if (c == 1)
                (at, camp) = (new Vector3(60.5f, 0, -50), (int)Camp.Wall);
            expected.Clear();
            for (int b = 0; b < bullets; b++)
            {
                if (BulletHitSystem.CanHit(camps[b], camp) && MathUtil.ShapeHitsCircle(positions[b], at, shapes[b], radius))
                    expected.Add(b);
            }

            int count = grid.Overlaps(at, radius, camp, positions, searched ?? shapes, camps, ref found);
            Assert.True(expected.SequenceEqual(found[..count]), $"{when}creature {c} at {at}: expected [{string.Join(",", expected)}], found [{string.Join(",", found[..count])}]");
        }
    }

    private static Vector3 RandomPoint(Random random) =>
        new((random.NextSingle() * 60) - 30, random.NextSingle(), (random.NextSingle() * 60) - 30);
}
