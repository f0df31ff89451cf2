/*
 * One run watches the sprite on each monster view and sorts its frames into walk, hit and death by
 * the suffix of the sprite name and the frame limits in the monster's config row. The condition
 * passed to RunUntil does the work: it heals the hero, scans the view pool and fills the
 * collections that the checks afterwards read. Death frames are gathered per view index and move
 * to diedWithFrames when that view is no longer a monster in use.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop.Tests;

/// <summary>A first run with the desktop build's atlas: monsters and a boss draw their own bodies, walk, flash and die by frame.</summary>
public sealed class MonsterBodyArtScenarioTests : IDisposable
{
    private const string EntityPage = "Assets/GameMain/Atlases/Entity_";
    private const int MiddleBoss = 30110;
    private const int Weakest = 10004;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-bodies-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void MonstersDrawTheirAtlasFrames_WalkThroughThem_FlashWhenHit_AndPlayTheirDeathBeforeTheViewIsFreed()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        // Checked first, so missing atlas content fails with its own message and not as a wrong
        // sprite name later.
        Assert.True(GameSprites.Atlas.Contains("Entity/10001_00"), "the desktop build's content has no monster bodies");
        var pool = BattleViews.Instance!.Pool;
        var hero = (PlayerCombatant)BattleWorld.Player!;
        Assert.True(BattleEntityFactory.CreateEntity(MiddleBoss, hero.Position + new Vector3(7, 0, 7), EntityKind.EnemyFollow) >= 0, "no view for the boss");
        // Weak ones close by, for the gun to kill soon.
        for (int i = 0; i < 6; i++)
            BattleEntityFactory.CreateEntity(Weakest, hero.Position + new Vector3(-3 + i, 0, -3), EntityKind.EnemyFollow);

        // Walk frames are keyed by config row, so monsters of one kind add to the same set. Death
        // frames are keyed by view index, since several of a kind can be dying at once.
        var walkFrames = new Dictionary<int, HashSet<string>>();
        var dying = new Dictionary<int, List<int>>();
        var diedWithFrames = new List<List<int>>();
        bool flashed = false;
        // The result of RunUntil is not checked here: on a timeout the separate checks below say
        // which goal was missed.
        game.RunUntil(() =>
        {
            // Kept standing until the checks are done.
            hero.Heal(1000, HealSource.Reborn);
            for (int i = 0; i < pool.Capacity; i++)
            {
                var view = pool.Get(i)!;
                // Free views, the hero and skill summons are not judged as monsters. Reaching this
                // branch with death frames on record means the view was given up after its death
                // played.
                if (!view.InUse || i == pool.PlayerViewIndex || view.MoveKind == EntityKind.SkillSummon)
                {
                    // Remove hands over the list and clears the entry, so the next monster to use
                    // this index starts with none.
                    if (dying.Remove(i, out var frames))
                        diedWithFrames.Add(frames);
                    continue;
                }
                var sprite = view.BodyRenderer.Sprite;
                Assert.NotNull(sprite);
                Assert.StartsWith(EntityPage, sprite.Texture.Address, StringComparison.Ordinal);
                Assert.StartsWith($"Entity/{view.Config!.BodyId}_", sprite.Name, StringComparison.Ordinal);
                // The text after the last underscore: "Entity/10001_00" gives "00".
                string suffix = sprite.Name[(sprite.Name.LastIndexOf('_') + 1)..];
                // Handled before the parse, because "hit" is not a number and int.Parse would
                // throw.
                if (suffix == "hit")
                {
                    flashed = true;
                    continue;
                }
                int frame = int.Parse(suffix, CultureInfo.InvariantCulture);
                var row = view.Config;
                // A frame counts as death only if the row's death frames start after its FrameEnd.
                // With FrameEnd 7 and DeathFrameStart 8, frame 9 is a death frame and frame 5 a
                // walk frame.
                if (row.DeathFrameStart > row.FrameEnd && frame >= row.DeathFrameStart)
                    (dying.TryGetValue(i, out var seen) ? seen : dying[i] = []).Add(frame);
                else if (!dying.ContainsKey(i))
                    (walkFrames.TryGetValue(row.Id, out var shown) ? shown : walkFrames[row.Id] = []).Add(sprite.Name);
            }
            // These are the same thresholds the checks below use, so the run ends as soon as they
            // can pass. The boss may be one of the two kinds with six walk frames.
            return flashed && diedWithFrames.Count >= 3 && walkFrames.ContainsKey(MiddleBoss) && walkFrames.Values.Count(f => f.Count >= 6) >= 2;
        }, frameLimit: 6000);

        Assert.True(flashed, $"no monster showed its white hit picture; {BattleWorld.Kills} kills, {diedWithFrames.Count} deaths seen, state {BattleWorld.State}, forms {string.Join(", ", game.OpenedForms.TakeLast(6))}");
        Assert.True(walkFrames.Values.Count(f => f.Count >= 6) >= 2, $"walks showed too few frames: {string.Join("; ", walkFrames.Select(kv => $"{kv.Key}: {kv.Value.Count}"))}");
        Assert.True(walkFrames.ContainsKey(MiddleBoss), "the boss never drew its walk");
        Assert.True(diedWithFrames.Count >= 3, $"only {diedWithFrames.Count} views were freed after their death frames");
        foreach (var frames in diedWithFrames)
        {
            // Comparing with the sorted copy demands that frames never step back. Repeats are
            // fine, as one picture can stay up for several game frames: 8, 8, 9 passes and 9, 8
            // fails.
            Assert.Equal(frames.Order(), frames);
            Assert.True(frames.Distinct().Count() >= 4, $"a death showed only frames {string.Join(", ", frames)}");
        }

        // What the frame draws for a body is its atlas region, not a flat square.
        Assert.Contains(game.Game.Engine.DrawList.Commands.ToArray(), cmd => cmd.Kind == DrawCommandKind.Sprite && cmd.Texture?.Address.StartsWith(EntityPage, StringComparison.Ordinal) == true);
    }
}
