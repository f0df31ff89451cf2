using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run with the stick held in a circle: the weapons kill, the kills drop loot, the hero takes it.</summary>
public sealed class RunLootScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-loot-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void WalkingInACircle_TheWeaponsKillWithSeveralBullets_AndTheHeroLevelsOnTheDrops_AndKeepsTheGold()
    {
        long goldAfter;
        int runGold;
        using (var game = new GameDriver(_dataPath))
        {
            game.EnterFirstRun();
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");

            var hero = (PlayerCombatant)BattleWorld.Player!;
            var rules = Assert.IsType<MainMissionRules>(BattleWorld.MissionRules);
            long goldBefore = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            // Which bullet lands the last blow is chance; every kind that wounds shares the kills.
            var wounders = new HashSet<int>();
            void Hear(List<HitRecord> hits)
            {
                foreach (var hit in hits)
                    wounders.Add(hit.EndBulletId);
            }
            BattleWorld.Current.BulletHitsEvent += Hear;
            BattleWorld.Current.BulletKillsEvent += Hear;
            // This walk is about the loot, not about surviving it.
            hero.SetInvincible(1_000_000f);
            var heroStart = hero.Position;
            float farthest = 0;
            int walked = 0;

            // The player holds the stick and draws a circle with it, a turn every four seconds.
            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.7f);
            float radius = Screen.Width * 0.15f;
            game.Input.PointerDown(centre);
            game.Frames(1);
            bool stickHeld = true;
            // Drops are chance: the walk goes on until the hero has levelled and taken gold, for at most four minutes.
            for (int frame = 0; frame < 240 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
            {
                if (frame > 30 * FramesPerSecond && hero.Level > 1 && rules.TotalGold > 0 && wounders.Count >= 2)
                    break;
                // A card or the roulette takes a tap: the player lifts the finger off the stick first, and puts it back after.
                if (game.Find("SkillSelectDialogLogic") is not null || game.Find("LuckyTrainLogic") is not null || game.Find("LuckyTrainResultFormLogic") is not null)
                {
                    if (stickHeld)
                        game.Input.PointerUp();
                    stickHeld = false;
                    game.Frames(1);
                    continue;
                }
                if (!stickHeld)
                {
                    game.Input.PointerDown(centre);
                    stickHeld = true;
                }
                float angle = frame * MathF.Tau / (4 * FramesPerSecond);
                game.Input.PointerMove(centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
                game.Frames(1);
                farthest = MathF.Max(farthest, Vector3.Distance(heroStart, hero.Position));
                walked++;
            }
            game.Input.PointerUp();

            Assert.True(farthest > 2, $"the hero never walked; at most {farthest} from the start");
            Assert.True(BattleWorld.Kills > 0, "no kills");
            Assert.True(wounders.Count >= 2, $"monsters hit only by bullets [{string.Join(", ", wounders)}]");
            Assert.True(hero.Level > 1, $"the hero is still level {hero.Level} with {hero.Exp} experience");
            runGold = rules.TotalGold;
            Console.WriteLine($"loot walk: {BattleWorld.Kills} kills in {walked} frames, {BattleWorld.WaveSpawner?.RunClock:0} s, gold {runGold}");
            Assert.True(runGold > 0, $"the hero picked up no gold; {BattleWorld.Kills} kills in {walked} frames ({BattleWorld.WaveSpawner?.RunClock:0} s of play), level {hero.Level}, state {BattleWorld.State}, dead {hero.IsDead}; forms {string.Join(", ", game.OpenedForms.TakeLast(6))}");

            // Once no choice is open, the untouchable hero's run is ended as a defeat; the result form opens and the player confirms it.
            Assert.True(game.RunUntil(() => game.Find("SkillSelectDialogLogic") is null && game.Find("LuckyTrainLogic") is null
                && game.Find("LuckyTrainResultFormLogic") is null), "a choice of the run stayed open");
            if (BattleWorld.State == GameStateType.InGame)
                BattleWorld.GameOver(victory: false, quit: false);
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 6000), "the run never reached its result");
            game.Frames(30);
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000),
                "confirming the result did not lead to the main form; forms: " + string.Join(", ", game.OpenedForms.TakeLast(6)));
            goldAfter = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            Assert.True(goldAfter >= goldBefore + runGold, $"the bag holds {goldAfter} gold; {goldBefore} before and {runGold} picked up");
        }

        // The gold is in the saves.
        using (var game = new GameDriver(_dataPath))
        {
            Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "a returning player saw no start button");
            game.Frames(5);
            game.Tap("m_StartButton");
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
            Assert.Equal(goldAfter, PlayerData.Instance!.Items.GetCount(ItemIds.Gold));
        }
    }
}
