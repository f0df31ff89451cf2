using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The first mission played through by a scripted player: one who keeps away from the monsters, takes the
/// first card of every choice and the advert revive if it falls, wins; one who stands still loses.
/// </summary>
public sealed class MissionOneScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-mission1-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void APlayerWhoKitesTheMonsters_ChoosesSkills_PlaysARoulette_KillsTheBoss_AndWins()
    {
        using (var game = new GameDriver(_dataPath) { DeclinesRevives = false })
        {
            StartFirstRun(game);
            var hero = (PlayerCombatant)BattleWorld.Player!;
            bool metBoss = false;
            int bossKills = 0;

            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.7f);
            float reach = Screen.Width * 0.15f;
            bool held = false;
            int lastFrame = 0;
            int unheard = 0;
            int offerFrames = 0, revives = 0;
            for (int frame = 0; frame < 400 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
            {
                lastFrame = frame;
                metBoss |= BattleWorld.BossTracker?.Summary() is { Total: > 0 };
                bossKills = BattleWorld.BossKills;
                // A fallen hero's offer of a revive for an advert is taken, once its buttons have come in.
                if (game.Find("Reborn") is not null)
                {
                    if (++offerFrames == 30 && (game.Find("adBtn2") ?? game.Find("adBtn")) is { } advert)
                    {
                        revives++;
                        game.Tap(advert);
                    }
                }
                else
                    offerFrames = 0;
                var away = AwayFromMonsters(hero);
                if (away == Vector2.Zero || game.Find("SkillSelectDialogLogic") is not null || game.Find("LuckyTrainLogic") is not null || game.Find("Reborn") is not null)
                {
                    if (held)
                        game.Input.PointerUp();
                    held = false;
                }
                else
                {
                    // A press that landed on a passing card never took the stick: the player lifts and presses again.
                    unheard = held && Stick(game)?.JoystickVec == Vector2.Zero ? unheard + 1 : 0;
                    if (unheard > 5)
                    {
                        game.Input.PointerUp();
                        game.Frames(1);
                        held = false;
                    }
                    if (!held)
                    {
                        game.Input.PointerDown(centre);
                        game.Frames(1);
                    }
                    held = true;
                    // The stick's up is the world's far side (+z); the screen's y runs down.
                    game.Input.PointerMove(centre + (reach * new Vector2(away.X, -away.Y)));
                }
                game.Frames(1);
            }
            if (held)
                game.Input.PointerUp();
            string run = $"run: {lastFrame / FramesPerSecond} s, {BattleWorld.Kills} kills, level {hero.Level}, hero {hero.Hp}/{hero.MaxHp}, {game.ChoicesAnswered} choices, {game.RoulettesPlayed} roulettes, boss kills {bossKills}, revives {revives}, elite kills {BattleWorld.EliteKills}, chests queued {BattleWorld.ChestQueue.Count}, state {BattleWorld.State}";

            Assert.True(game.ChoicesAnswered >= 5, $"only {game.ChoicesAnswered} skill choices in the run; " + run);
            Assert.True(game.RoulettesPlayed >= 1, "no roulette in the run; " + run);
            Assert.True(metBoss, "the boss never came; " + run);
            Assert.True(bossKills >= 1, "the boss was never killed; " + run);
            Assert.False(hero.IsDead, "the hero fell; " + run);
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the won run never reached its result; " + run);
            game.Frames(30);
            Assert.Contains("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the win did not lead to the main form");
        }

        // The win is in the saves: the next mission is open to a returning player.
        using var again = new GameDriver(_dataPath);
        again.ReachMainAsReturningPlayer();
        Assert.Equal(2, PlayerData.Instance!.Users!.Mission.MaxMission.Value);
    }

    [Fact]
    public void APlayerWhoNeverTouchesTheStick_Loses()
    {
        using var game = new GameDriver(_dataPath);
        StartFirstRun(game);
        Assert.True(game.RunUntil(() => BattleWorld.State != GameStateType.InGame, frameLimit: 400 * FramesPerSecond, realSeconds: 120), "the run never ended");
        Assert.True(((PlayerCombatant)BattleWorld.Player!).IsDead, "the hero who stood still did not fall");
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the lost run never reached its result");
        game.Frames(30);
        Assert.DoesNotContain("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
    }

    private static void StartFirstRun(GameDriver game)
    {
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
    }

    // The player's eye: of sixteen headings it takes the one with the fewest and farthest monsters
    // ahead; the loot lying about pulls, and no heading runs into a wall.
    private int _heading;

    private Vector2 AwayFromMonsters(PlayerCombatant player)
    {
        var hero = player.Position;
        var here = new Vector2(hero.X, hero.Z);
        Span<float> danger = stackalloc float[16];
        bool near = false;
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, Translation>().With<EntityShapeData>().Without<EcsDisabledTag>().Chunks)
        {
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var toward = new Vector2(positions[i].Value.X, positions[i].Value.Z) - here;
                float centre = toward.Length();
                // A big body reaches as far as its edge.
                float d = MathF.Max(0.2f, centre - shapes[i].Radius);
                if (d > 7f || centre < 1e-3f)
                    continue;
                near |= d < 4.5f;
                for (int h = 0; h < danger.Length; h++)
                {
                    float along = Vector2.Dot(Heading(h), toward) / centre;
                    if (along > 0)
                        danger[h] += along * along * (1 + shapes[i].Radius) / d;
                }
            }
        }
        var loot = NearestLoot(here) is { } at ? Vector2.Normalize(at - here) : Vector2.Zero;
        if (!near)
            return loot;
        int best = _heading;
        float bestScore = float.MaxValue;
        for (int h = 0; h < danger.Length; h++)
        {
            // A wall ahead (the map's edge or a boss arena's) blocks that way.
            var ahead = hero + (3f * new Vector3(Heading(h).X, 0, Heading(h).Y));
            float blocked = Vector3.Distance(ahead, player.ClampToArena(ahead, 0.5f));
            float score = danger[h] + blocked - (0.6f * MathF.Max(0, Vector2.Dot(Heading(h), loot)));
            // The way already taken is kept unless another is clearly freer, so the stick does not shake.
            if (h == _heading)
                score -= 0.15f;
            if (score < bestScore)
            {
                bestScore = score;
                best = h;
            }
        }
        _heading = best;
        return Heading(best);
    }

    private static Vector2 Heading(int index) => new(MathF.Cos(index * MathF.Tau / 16), MathF.Sin(index * MathF.Tau / 16));

    private static MovementJoystick? Stick(GameDriver game) => game.Find("JoystickArea")?.GetComponent<MovementJoystick>();

    // A chest anywhere on the map is the player's first aim (its arrow shows the way); other loot only near.
    private static Vector2? NearestLoot(Vector2 here)
    {
        Vector2? best = null;
        float bestD2 = float.MaxValue;
        bool bestIsChest = false;
        foreach (var chunk in ItemWorld.World.Query().With<PickupMoveData, PickupFlyData, PickupInfoData>().Chunks)
        {
            var moves = chunk.ReadSpan<PickupMoveData>();
            var flies = chunk.ReadSpan<PickupFlyData>();
            var infos = chunk.ReadSpan<PickupInfoData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (flies[i].Flying || moves[i].Collected)
                    continue;
                bool chest = infos[i].Kind is 6 or 7 or 8;
                var at = new Vector2(moves[i].Position.X, moves[i].Position.Z);
                float d2 = Vector2.DistanceSquared(here, at);
                if (d2 <= 0.25f || (!chest && (bestIsChest || d2 >= 100f)))
                    continue;
                if (d2 < bestD2 || (chest && !bestIsChest))
                {
                    bestD2 = d2;
                    best = at;
                    bestIsChest = chest;
                }
            }
        }
        return best;
    }
}
