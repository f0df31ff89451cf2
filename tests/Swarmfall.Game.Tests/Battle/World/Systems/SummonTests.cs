/*
 * Tests summoning in its two stages. SummonRingSystem turns a summoner's cooldown and remaining
 * calls into requests spaced around a circle, which the recording views collect in Summons.
 * CallEntitySystem counts down separate call entities and creates their creature when the delay
 * runs out, which shows up as text in Calls. The stages are tested apart, so a ring request here
 * does not lead to a creature.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class SummonTests : IDisposable
{
    // The first draws of the ring's fixed seed, in degrees.
    private const float FirstStart = 238.42838f;
    /// <summary>
    /// The second draw goes to the second summoner served in the same update.
    /// </summary>
    private const float SecondStart = 107.57954f;

    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Ring_PlacesEvenlySpacedChasersAroundTheSummoner_AfterAWarning()
    {
        _f.Add(new SummonRingSystem(_f.World, _f.Services));
        var summoner = Summoner(new Vector3(2, 0, 5), count: 6, cd: 0.5f, calls: 1);
        // A next position away from the summoner, so the last assertion can tell whether the ring
        // pulled it back.
        _f.Entities.SetComponent(summoner, new MonsterMoveData { NextPosition = new Vector3(9, 7, 9) });

        _f.Step(0.25f, frames: 3);

        Assert.Equal(6, _f.Views.Summons.Count);
        for (int i = 0; i < 6; i++)
        {
            var (rowId, at, kind, delay, exact, effect) = _f.Views.Summons[i];
            Assert.Equal((77, EntityKind.EnemyFollow, 1f, false, 1037), (rowId, kind, delay, exact, effect));
            // Angles run from +Z towards +X, hence sine for X and cosine for Z. The first
            // creature, at about 238.43 degrees and radius 3 around (2, 5), lands near X -0.56 and
            // Z 3.43.
            float angle = (FirstStart + (60 * i)) * MathF.PI / 180;
            Assert.Equal(2 + (3 * MathF.Sin(angle)), at.X, 3);
            Assert.Equal(5 + (3 * MathF.Cos(angle)), at.Z, 3);
        }

        // X and Z return to where the summoner stands, while the height of 7 from its planned move
        // is kept.
        Assert.Equal(new Vector3(2, 7, 5), _f.Entities.GetComponent<MonsterMoveData>(summoner).NextPosition); // held still
    }

    [Fact]
    public void Ring_EveryUpdateStartsFromTheSameSeed_SharedInOrder()
    {
        _f.Add(new SummonRingSystem(_f.World, _f.Services));
        Summoner(Vector3.Zero, count: 1, cd: 0f, calls: 2);
        Summoner(Vector3.Zero, count: 1, cd: 0f, calls: 2);

        _f.Step(0.1f, frames: 4);

        // With one creature per call its bearing is the drawn start angle itself. The second pair
        // repeats the first, which it would not if the random sequence ran on between updates.
        var starts = _f.Views.Summons.Select(s => MathF.Round(Bearing(s.At), 2)).ToList();
        Assert.Equal([MathF.Round(FirstStart, 2), MathF.Round(SecondStart, 2), MathF.Round(FirstStart, 2), MathF.Round(SecondStart, 2)], starts);
    }

    /// <summary>
    /// Without calls nothing is summoned; with a count of zero nothing is summoned either, and the
    /// three calls are not used up.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 6, 8, 10 }, 0)] // ready at 5 s, then every other frame
    [InlineData(0, 2, new int[0], 0)]
    [InlineData(3, 0, new int[0], 3)]
    public void Ring_CallsAfterItsCoolDownUntilItsCallsAreUsed(int calls, int count, int[] callFrames, int callsLeft)
    {
        _f.Add(new SummonRingSystem(_f.World, _f.Services));
        var summoner = Summoner(Vector3.Zero, count: count, cd: 5f, calls: calls);

        var frames = new List<int>();
        // Runs four frames past the last expected call, so a call too many would show up.
        for (int frame = 1; frame <= 14; frame++)
        {
            int before = _f.Views.Summons.Count;
            _f.Step(1f);
            if (_f.Views.Summons.Count > before)
                frames.Add(frame);
        }

        Assert.Equal(callFrames, frames);
        Assert.Equal(callsLeft, _f.Entities.GetComponent<SummonParam>(summoner).CallTimes);
    }

    [Fact]
    public void Calls_MakeTheirCreatureWhenDue_AndAreDropped()
    {
        _f.Add(new CallEntitySystem(_f.World, _f.Services));
        // A delay of 0.15 s outlasts the first step of 0.1 s and is over after the second.
        var later = Call(31, 0.15f, new Vector3(1, 0, 0));
        var overdue = Call(32, -1f, new Vector3(2, 0, 0));

        _f.Step(0.1f);
        Assert.Equal(["create 32 EnemyFollow 2"], _f.Views.Calls);
        Assert.False(_f.Entities.Exists(overdue));
        Assert.True(_f.Entities.Exists(later));

        _f.Step(0.1f);
        Assert.Equal(["create 32 EnemyFollow 2", "create 31 EnemyFollow 1"], _f.Views.Calls);
        Assert.False(_f.Entities.Exists(later));
    }

    /// <summary>
    /// Undoes the sine and cosine placement. Atan2 gives -180 to 180, so adding 360 before the
    /// remainder brings it into 0 to 360: -121.57 becomes 238.43.
    /// </summary>
    private static float Bearing(Vector3 v) => (MathF.Atan2(v.X, v.Z) * 180 / MathF.PI + 360) % 360;

    private Entity Summoner(Vector3 at, int count, float cd, int calls)
    {
        var summoner = _f.Monster(1, at, extra: [ComponentType.Of<SummonData>(), ComponentType.Of<SummonParam>()]);
        _f.Entities.SetComponent(summoner, new SummonData { EntityId = 77, Count = count, Cd = cd, Radius = 3 });
        _f.Entities.SetComponent(summoner, new SummonParam { CallTimes = calls });
        return summoner;
    }

    private Entity Call(int rowId, float delay, Vector3 at)
    {
        // A call is an entity of its own with just these two components, separate from any
        // summoner.
        var call = _f.Entities.CreateEntity(_f.Entities.GetArchetype(ComponentType.Of<CallEntityData>(), ComponentType.Of<CallEntityParam>()));
        _f.Entities.SetComponent(call, new CallEntityData { EntityId = rowId, Position = at, Kind = EntityKind.EnemyFollow });
        _f.Entities.SetComponent(call, new CallEntityParam { Delay = delay });
        return call;
    }
}
