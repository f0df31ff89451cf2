using System.Globalization;
using System.Text;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Desktop.Tests;

/// <summary>What a player has grown by the time they play a mission: hero level, gear worn on every slot, talents and account level.</summary>
public sealed record BalanceStrength(string Name, int HeroLevel, int GearQuality, int Talents, int PlayerLevel)
{
    public static BalanceStrength Fresh { get; } = new("fresh", 1, 0, 0, 1);

    /// <summary>
    /// A player who reached this mission the ordinary way: two hero levels and two talents a mission, a gear quality every three.
    /// The hero stops at the upgrade table's top level; past it gear and talents carry the growth.
    /// </summary>
    public static BalanceStrength Expected(int mission) =>
        new($"expected for {mission}", Math.Min(1 + (2 * (mission - 1)), TopHeroLevel()), 1 + ((mission - 1) / 3), 2 * (mission - 1), 1 + (2 * (mission - 1)));

    /// <summary>The last level the hero upgrade table lets a hero reach.</summary>
    public static int TopHeroLevel()
    {
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(BalanceRun.RepositoryRoot, "content", "tables", "HeroUpgradeTable.json")));
        return table.RootElement.EnumerateArray().Max(row => row.GetProperty("Level").GetInt32());
    }

    public override string ToString() =>
        GearQuality == 0 ? $"hero {HeroLevel}, no gear, {Talents} talents" : $"hero {HeroLevel}, gear q{GearQuality}, {Talents} talents";
}

/// <summary>Who holds the stick in a balance run.</summary>
public enum BalancePlayer
{
    /// <summary>Sees every frame and keeps away from the monsters at once (<see cref="KitingPlayer"/>).</summary>
    Kiter,

    /// <summary>Short strokes chosen from a late look, as people steer (<see cref="PersonLikePlayer"/>).</summary>
    PersonLike,
}

/// <param name="OpeningSeconds">Run time of the opening the damage figure covers: the first <see cref="BalanceRun.OpeningSeconds"/> seconds, or up to the first death.</param>
/// <param name="OpeningHealthLost">Health lost in that opening.</param>
/// <param name="FirstFallSeconds">Run time of the hero's first fall; null when it never fell.</param>
public sealed record BalanceResult(int Mission, BalanceStrength Strength, BalancePlayer Player, double Seconds, int Kills, int Level, bool Won, int Revives, int Deaths,
    int BossKills, double OpeningSeconds, double OpeningHealthLost, double? FirstFallSeconds);

/// <summary>The runs of one mission by one strength, as the balance table shows them.</summary>
public sealed class BalanceSummary(IReadOnlyList<BalanceResult> results)
{
    private readonly IReadOnlyList<BalanceResult> _runs = results;

    public int Mission => _runs[0].Mission;

    public BalanceStrength Strength => _runs[0].Strength;

    public BalancePlayer Player => _runs[0].Player;

    public int Runs => _runs.Count;

    public int Wins => _runs.Count(r => r.Won);

    public double WinRate => (double)Wins / Runs;

    /// <summary>Runs whose hero never fell, revived or not.</summary>
    public int Unfallen => _runs.Count(r => r.FirstFallSeconds is null);

    /// <summary>Runs whose hero was still up after that many seconds of run time.</summary>
    public int StandingAt(double seconds) => _runs.Count(r => r.FirstFallSeconds is not { } fall || fall >= seconds);

    /// <summary>The earliest first fall of the row's runs, for a failure to name.</summary>
    public double? EarliestFall => _runs.Min(r => r.FirstFallSeconds);

    public double MedianSeconds => Median(_runs.Select(r => r.Seconds));

    /// <summary>
    /// The median of each run's health lost per minute over its opening. A revive refills the bar, so counting past
    /// the first death would let one fall decide a run's figure; the median keeps one odd run from deciding the row's.
    /// </summary>
    public double HealthLostPerMinute => Median(_runs.Select(PerMinute));

    /// <summary>The lowest and highest run's figure, so a step's verdict can be weighed against the noise.</summary>
    public (double Low, double High) HealthLostSpread => (_runs.Min(PerMinute), _runs.Max(PerMinute));

    private static double PerMinute(BalanceResult run) => run.OpeningHealthLost / Math.Max(1.0 / 60, run.OpeningSeconds / 60);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>The summaries as the markdown table the balance notes keep.</summary>
    public static string Table(IEnumerable<BalanceSummary> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| mission | hero | player | survived (s, median) | each run (s) | kills (mean) | level (mean) | bosses (mean) | health lost / min (opening, median) | spread (min–max) | first falls (s) | deaths | revives | won |");
        text.AppendLine("|---:|---|---|---:|---|---:|---:|---:|---:|---|---|---:|---:|:---:|");
        foreach (var r in rows)
        {
            // The spread shows whether a median is worth trusting against its neighbour's.
            string each = string.Join(" ", r._runs.Select(x => x.Seconds).Order().Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
            var falls = r._runs.Where(x => x.FirstFallSeconds is not null).Select(x => x.FirstFallSeconds!.Value).Order().ToList();
            string fell = falls.Count == 0 ? "none" : string.Join(" ", falls.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
            string player = r.Player == BalancePlayer.Kiter ? "kiter" : "person-like";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {r.Mission} | {r.Strength} | {player} | {r.MedianSeconds:0} | {each} | {r.Mean(x => x.Kills):0} | {r.Mean(x => x.Level):0.0} | {r.Mean(x => x.BossKills):0.0} | {r.HealthLostPerMinute:0} | {r.HealthLostSpread.Low:0}–{r.HealthLostSpread.High:0} | {fell} | {r._runs.Sum(x => x.Deaths)} | {r._runs.Sum(x => x.Revives)} | {r.Wins}/{r.Runs} |");
        }
        return text.ToString();
    }

    private double Mean(Func<BalanceResult, int> value) => _runs.Average(value);
}

/// <summary>
/// The balance tool: plays a mission headless with a scripted player at a hero of a given strength, through the
/// game's own road and services, and reports how the run went.
/// </summary>
public static class BalanceRun
{
    private const int FramesPerSecond = 60;
    private const int MaxSeconds = 600;

    /// <summary>How much of a run's start the damage figure covers, so two missions are weighed over the same stretch.</summary>
    public const double OpeningSeconds = 120;

    public static string RepositoryRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));

    /// <param name="seed">Seeds the run's draws, so the same seed on the same tables plays the same run.</param>
    /// <param name="seconds">Frames of play before the tool stops watching, in seconds at the fixed step.</param>
    /// <param name="onFrame">Sees the hero after each frame of play.</param>
    /// <param name="who">Who holds the stick; the person-like player draws its strokes from the same seed.</param>
    public static BalanceResult Play(int mission, BalanceStrength strength, long seed, int seconds = MaxSeconds, Action<int, PlayerCombatant>? onFrame = null,
        BalancePlayer who = BalancePlayer.Kiter)
    {
        string dataPath = Directory.CreateTempSubdirectory($"swarmfall-balance-{mission}-").FullName;
        try
        {
            // The first visit plays the prologue over the first run; the player's growth is granted then.
            using (var first = new GameDriver(dataPath))
            {
                first.EnterPrologue();
                Grow(strength, mission);
                first.Frames(30);
            }

            using var game = new GameDriver(dataPath) { DeclinesRevives = false };
            game.ReachMainAsReturningPlayer();
            // The first visit left its run cut off; the player gives it up.
            if (game.RunUntil(() => game.Find("BattleResume") is not null, frameLimit: 120))
            {
                game.Frames(30);
                game.Tap("btnCancel");
                game.RunUntil(() => game.Find("BattleResume") is null);
            }
            game.Frames(30);
            BattleSeed.Set(seed);
            GameContext.InGame.StartGame(RunMode.MainMission, null, false);
            if (!game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000))
                throw new InvalidOperationException($"mission {mission} never began; forms: {string.Join(", ", game.OpenedForms)}");
            if (GameContext.InGame.MissionId != mission)
                throw new InvalidOperationException($"mission {GameContext.InGame.MissionId} began instead of {mission}");

            var hero = (PlayerCombatant)BattleWorld.Player!;
            StickPlayer player = who == BalancePlayer.Kiter ? new KitingPlayer(game) : new PersonLikePlayer(game, seed);
            int frame = 0;
            double lost = 0;
            double openingSeconds = 0;
            bool opening = true;
            int deaths = 0;
            bool down = false;
            double? firstFall = null;
            for (; frame < seconds * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
            {
                float before = hero.Hp;
                player.Step(hero);
                onFrame?.Invoke(frame, hero);
                bool fallen = hero.IsDead || hero.Hp <= 0;
                if (fallen && !down)
                {
                    deaths++;
                    firstFall ??= Clock(frame + 1);
                }
                down = fallen;
                if (!opening)
                    continue;
                // Heals raise it; only the drops are damage taken.
                lost += Math.Max(0, before - hero.Hp);
                openingSeconds = Clock(frame + 1);
                opening = !fallen && openingSeconds < OpeningSeconds;
            }
            player.Release();
            bool won = BattleWorld.State != GameStateType.InGame && !hero.IsDead;
            return new BalanceResult(mission, strength, who, Clock(frame), BattleWorld.Kills, hero.Level, won, player.Revives, deaths,
                BattleWorld.BossKills, Math.Min(openingSeconds, OpeningSeconds), lost, firstFall);
        }
        finally
        {
            try
            {
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The run's own clock stands still while a card or offer is up; frames stand in before the spawner exists.
    private static double Clock(int frame) => BattleWorld.WaveSpawner?.RunClock ?? frame / (double)FramesPerSecond;

    /// <summary>Grows the loaded player to a strength at a mission, earned and spent through the same services the hero, gear and talent screens use.</summary>
    public static void Grow(BalanceStrength strength, int mission)
    {
        var users = UserManager.Instance;
        users.AddItemById(ItemIds.Gold, 100_000_000, "balance", holdForFly: false);
        users.AddItemById(34, 10_000_000, "balance", holdForFly: false);
        for (int guard = 0; users.Level.Level < strength.PlayerLevel && guard < 10_000; guard++)
            users.Level.AddExp(100);

        var heroes = HeroManager.Current!;
        var hero = heroes.GetFightingHero()!;
        while (hero.Level < strength.HeroLevel && heroes.UpLevel(hero))
        {
        }

        if (strength.GearQuality > 0)
        {
            var equipment = (EquipmentManager)users.Data.Equipment.Manager;
            for (int part = 11; part <= 16; part++)
            {
                int id = (part * 1000) + strength.GearQuality;
                if (!users.AddItemById(id, 1, "balance", holdForFly: false))
                    throw new InvalidOperationException($"equipment {id} was not granted");
                var piece = equipment.Items.Find(p => p.Id == id) ?? throw new InvalidOperationException($"equipment {id} is not in the bag");
                equipment.Wear(piece);
            }
        }

        var talents = users.Data.Talents;
        for (int i = 0; i < strength.Talents && talents.GetTalent(talents.GetNextNormalId()) is { } next && talents.Unlock(next); i++)
        {
        }

        GameDriver.ReachMission(mission);
    }
}
