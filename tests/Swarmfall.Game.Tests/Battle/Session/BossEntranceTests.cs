using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class BossEntranceTests
{
    private static readonly Vector3 _hero = new(3, 0, -2);
    private static readonly Vector3 _mapCentre = new(-4, 0, 6);

    // The fixture's map is 24 × 24; its boss row fences a circle of 12 unless told otherwise.
    [Theory]
    [InlineData(false, false, new[] { 12f }, 54, new[] { 12f })] // a post every 1.4 units of 2π × 12
    [InlineData(false, false, new[] { 16f, 22f }, 110, new[] { 16f, 22f })] // 23 along each long side, 32 along each end
    [InlineData(true, false, new[] { 12f }, 38, new[] { 12f, 24f })] // the map's walls close the sides: two rows of 19
    [InlineData(false, true, new[] { 12f }, 0, new[] { 12f, 12f })] // a map locked at its ends is the arena itself
    [InlineData(true, true, new[] { 12f }, 0, new[] { 12f, 12f })]
    public void BossEntrance_SummonsAtTheArenaCentre_FencesIt_AndHoldsTheHeroInItUntilTheWaveEnds(
        bool locksSides, bool locksEnds, float[] bossArena, int posts, float[] heroArena)
    {
        var fixture = new WaveFixture(bossLast: true);
        var host = fixture.Spawned;
        host.Hero = _hero;
        host.Centre = _mapCentre;
        host.LocksLeftRight = locksSides;
        host.LocksUpDown = locksEnds;
        host.Arena = (40001, bossArena);
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        fixture.Step(120);
        Assert.Null(host.HeroArena); // no arena before the boss wave
        fixture.Step(0.5f);

        var wave = Assert.IsType<WaveInstance>(spawner.CurrentWave);
        var centre = locksEnds ? _mapCentre : locksSides ? _mapCentre with { Z = _hero.Z + 10 } : _hero + new Vector3(0, 0, 10);
        Assert.Equal([(30001, centre)], host.Summons);
        var arena = Assert.NotNull(host.HeroArena);
        Assert.Equal(centre, arena.Centre);
        Assert.Equal(heroArena, arena.Size);
        if (posts == 0)
        {
            Assert.Empty(host.Fences);
        }
        else
        {
            var (fenceId, fence) = Assert.Single(host.Fences);
            Assert.Equal(40001, fenceId);
            Assert.Equal(posts, fence.Length);
            Assert.All(fence, p => Assert.True(OnEdge(p, centre, heroArena, locksSides), $"post {p} is off the arena's edge"));
        }

        // The boss is gone: the wave ends, and with it the arena and its fence.
        spawner.BossPaused = false;
        fixture.Step(0.5f);
        Assert.NotSame(wave, spawner.CurrentWave);
        Assert.Null(host.HeroArena);
        Assert.Equal(posts == 0 ? [] : [40001], host.Removed);
    }

    [Fact]
    public void BossEntrance_RaisesTheFenceOnTheFrameAfterItBegins_NotBefore()
    {
        var fixture = new WaveFixture(bossLast: true);
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        fixture.Step(119.5f);
        var wave = new WaveInstance(fixture.Rows.Waves[103], spawner, 0, 2);
        wave.Begin();
        Assert.Empty(fixture.Spawned.Fences);
        Assert.Single(fixture.Spawned.Summons);
        wave.Drain(0.005f);
        Assert.Empty(fixture.Spawned.Fences);
        wave.Drain(0.005f);
        Assert.Single(fixture.Spawned.Fences);
        wave.Drain(1f);
        Assert.Single(fixture.Spawned.Fences); // raised once
    }

    [Fact]
    public void BossEntrance_WithoutAMap_SummonsAtTheOrigin_WithNoArenaAndNoFence()
    {
        var fixture = new WaveFixture(bossLast: true);
        fixture.Spawned.Map = false;
        fixture.Spawned.Hero = _hero;
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        fixture.Step(121);
        Assert.Equal([(30001, Vector3.Zero)], fixture.Spawned.Summons);
        Assert.Null(fixture.Spawned.HeroArena);
        Assert.Empty(fixture.Spawned.Fences);
        Assert.True(spawner.IsHalted);
    }

    // A boss row without an arena size fights in the open rather than failing the wave.
    [Fact]
    public void BossRowWithoutAnArenaSize_GetsNoArena_ButStillArrives()
    {
        var fixture = new WaveFixture(bossLast: true);
        fixture.Spawned.Arena = (40001, []);
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        fixture.Step(121);
        Assert.Single(fixture.Spawned.Summons);
        Assert.Null(fixture.Spawned.HeroArena);
        Assert.Empty(fixture.Spawned.Fences);
    }

    private static bool OnEdge(Vector3 p, Vector3 c, float[] size, bool twoRows)
    {
        const float e = 1e-3f;
        if (size.Length == 1 && !twoRows)
            return MathF.Abs(Vector3.Distance(p, c) - size[0]) < e;
        float dx = MathF.Abs(p.X - c.X), dz = MathF.Abs(p.Z - c.Z);
        // The two rows run one post past the walls, so no gap is left where they meet.
        float reach = size[0] + (twoRows ? SpawnPointHelper.Spacing : 0) + e;
        bool onEnds = MathF.Abs(dz - size[1]) < e && dx <= reach;
        bool onSides = MathF.Abs(dx - size[0]) < e && dz <= size[1] + e;
        return twoRows ? onEnds : onEnds || onSides;
    }
}
