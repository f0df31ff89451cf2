using System.Globalization;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The balance tool weighs one mission against the next by a few seeded runs; that only means
/// something if a seed plays the same run every time, frame for frame.
/// </summary>
public sealed class SeededReplayTests
{
    private readonly TestScope _testScope = new();

    [Theory]
    [InlineData(BalancePlayer.Kiter)]
    [InlineData(BalancePlayer.PersonLike)]
    public void TheSameSeed_PlaysTheSameRun_FrameForFrame(BalancePlayer who)
    {
        var (first, farthest) = Record(who);
        var (second, _) = Record(who);
        // A hero left standing would replay trivially; the scripted player must really be steering it.
        Assert.True(farthest > 3f, $"the hero got no farther than {farthest} from where it began");

        int frame = 0;
        while (frame < first.Count && frame < second.Count && first[frame] == second[frame])
            frame++;
        Assert.True(frame == first.Count && frame == second.Count,
            frame < Math.Min(first.Count, second.Count)
                ? $"the runs part at frame {frame}: first {first[frame]}, second {second[frame]}; the frame before both had {(frame > 0 ? first[frame - 1] : "nothing")}"
                : $"one run lasted {first.Count} frames and the other {second.Count}");
    }

    // A minute of mission 2 by the hero expected there: waves, skill cards, pickups and the player's steps all come in.
    private static (List<string> Frames, float Farthest) Record(BalancePlayer who)
    {
        var frames = new List<string>();
        float farthest = 0;
        using var scope = HostScope.Begin("replay");
        BalanceRun.Play(2, BalanceStrength.Expected(2), seed: 2001, seconds: 60, who: who, onFrame: (frame, hero) =>
        {
            farthest = MathF.Max(farthest, new System.Numerics.Vector2(hero.Position.X, hero.Position.Z).Length());
            frames.Add(string.Create(CultureInfo.InvariantCulture,
                $"x {hero.Position.X:R} z {hero.Position.Z:R} hp {hero.Hp:R} exp {hero.Exp:R} level {hero.Level} kills {BattleWorld.Kills} clock {BattleWorld.WaveSpawner?.RunClock:R} {World()}"));
        });
        return (frames, farthest);
    }

    // Every creature, the hero and the loot lying about, folded so the order the worlds keep them in does not count.
    private static string World()
    {
        var query = BattleWorlds.Default.Query().With<MonsterTag, Translation, HpData>();
        int count = 0;
        long fold = 0;
        foreach (var chunk in query.Chunks)
        {
            var places = chunk.ReadSpan<Translation>();
            var health = chunk.ReadSpan<HpData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                count++;
                fold += HashCode.Combine(places[i].Value.X, places[i].Value.Z, health[i].Hp);
            }
        }
        foreach (var chunk in BattleWorlds.Default.Query().With<PlayerTag, Translation>().Chunks)
        {
            foreach (var place in chunk.ReadSpan<Translation>())
                fold += HashCode.Combine(place.Value.X, place.Value.Z);
        }

        int loot = 0;
        long lootFold = 0;
        foreach (var chunk in ItemWorld.World.Query().With<PickupMoveData>().Chunks)
        {
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                loot++;
                lootFold += HashCode.Combine(moves[i].Position.X, moves[i].Position.Z, moves[i].Collected);
            }
        }
        return string.Create(CultureInfo.InvariantCulture, $"monsters {count} fold {fold:X} loot {loot} fold {lootFold:X}");
    }
}
