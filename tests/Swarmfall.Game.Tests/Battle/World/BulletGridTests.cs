using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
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
    public void Overlaps_FindExactlyWhatTheNestedLoopFinds_InBulletOrder(int seed, float size, float creatureSpread, bool inParts, bool circlesOnly = false)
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
            camps[i] = 1 << random.Next(4);
        }

        using var jobs = new JobScheduler(3);
        var grid = new BulletGrid(minBulletsPerPart: 50);
        if (inParts)
            grid.Build(positions, shapes, camps, bullets, new PartRunner(jobs), parallel: true);
        else
            grid.Build(positions, shapes, camps);
        int[] found = new int[8];
        var expected = new List<int>();
        for (int c = 0; c < 400; c++)
        {
            var at = RandomPoint(random) * (creatureSpread / 30f);
            float radius = c == 0 ? 500f : random.NextSingle() * 2;
            int camp = 1 << random.Next(4);
            expected.Clear();
            for (int b = 0; b < bullets; b++)
            {
                if (BulletHitSystem.CanHit(camps[b], camp) && MathUtil.ShapeHitsCircle(positions[b], at, shapes[b], radius))
                    expected.Add(b);
            }

            int count = grid.Overlaps(at, radius, camp, positions, shapes, camps, ref found);
            Assert.Equal(expected, found[..count]);
        }
    }

    private static Vector3 RandomPoint(Random random) =>
        new((random.NextSingle() * 60) - 30, random.NextSingle(), (random.NextSingle() * 60) - 30);
}
