using System.Collections.Concurrent;
using Swarmfall.Engine.Wiring;
using Xunit.Abstractions;

namespace Swarmfall.Desktop.Tests;

/// <summary>Runs only when SWARMFALL_BALANCE names the missions to play ("all", "6", "1-6" or "1,6").</summary>
public sealed class BalanceFactAttribute : FactAttribute
{
    public BalanceFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BalanceTableTests.Variable)))
            Skip = $"the balance tool runs when {BalanceTableTests.Variable} is set";
    }
}

/// <summary>
/// The balance tool's table: every mission played by a fresh hero and by the hero a player has
/// grown on the way there, each by the kiter and by the person-like player; the table goes to build/balance.md.
/// </summary>
public sealed class BalanceTableTests(ITestOutputHelper output)
{
    public const string Variable = "SWARMFALL_BALANCE";

    /// <summary>How many times each mission is played by each strength (3 unless given).</summary>
    public const string RunsVariable = "SWARMFALL_BALANCE_RUNS";

    /// <summary>The first mission's runs at the least: its rule is about a share of a newcomer's runs, which three runs barely weigh.</summary>
    public const int FirstMissionRuns = 5;

    /// <summary>The opening every newcomer's first mission must be survived through.</summary>
    public const double OpeningMinute = 60;

    private readonly TestScope _testScope = new();

    [BalanceFact]
    public void EveryMission_IsWonByTheStrengthItsPlaceExpects_AndHarderThanTheOneBefore()
    {
        var missions = Missions(Environment.GetEnvironmentVariable(Variable)!);
        int runs = int.TryParse(Environment.GetEnvironmentVariable(RunsVariable), out int n) && n > 0 ? n : 3;
        // Each mission after the first is also played by its own expected hero one mission back, so that
        // hero's damage taken in both says whether the step up is real; survival alone is too noisy for that.
        var plays = missions.SelectMany(m => new[] { (m, BalanceStrength.Fresh), (m, BalanceStrength.Expected(m)) }
            .Concat(m > 1 ? [(m - 1, BalanceStrength.Expected(m))] : [])).Distinct().ToList();
        var jobs = plays.SelectMany(j => Enumerable.Range(0, j.Item1 == 1 ? Math.Max(runs, FirstMissionRuns) : runs)
                .SelectMany(run => Enum.GetValues<BalancePlayer>().Select(who => (Mission: j.Item1, Strength: j.Item2, Who: who, Seed: (j.Item1 * 1000L) + run + 1))))
            .ToList();
        var results = new ConcurrentBag<BalanceResult>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, job =>
        {
            using var scope = HostScope.Begin($"balance-{job.Mission}");
            results.Add(BalanceRun.Play(job.Mission, job.Strength, job.Seed, who: job.Who));
        });
        var rows = results.GroupBy(r => (r.Mission, r.Strength, r.Player)).Select(g => new BalanceSummary(g.ToList()))
            .OrderBy(r => r.Mission).ThenBy(r => r.Strength.HeroLevel).ThenBy(r => r.Strength.GearQuality).ThenBy(r => r.Strength.Talents)
            .ThenBy(r => r.Player).ToList();
        string table = BalanceSummary.Table(rows);
        output.WriteLine(table);
        string root = BalanceRun.RepositoryRoot;
        Directory.CreateDirectory(Path.Combine(root, "build"));
        File.WriteAllText(Path.Combine(root, "build", "balance.md"), table);

        BalanceSummary Row(int mission, BalanceStrength strength, BalancePlayer who = BalancePlayer.Kiter) =>
            rows.Single(r => r.Mission == mission && r.Strength == strength && r.Player == who);
        // A newcomer's first mission: the kiter never falls in it, and a person steering by short strokes
        // wins most runs and is still standing after the opening minute in every one.
        Assert.All(rows.Where(r => r.Mission == 1 && r.Strength == BalanceStrength.Fresh), r => Assert.True(r.Player == BalancePlayer.Kiter
                ? r.Wins == r.Runs && r.Unfallen == r.Runs
                : r.WinRate > 0.5 && r.StandingAt(OpeningMinute) == r.Runs,
            $"a fresh hero played by the {r.Player} won mission 1 {r.Wins}/{r.Runs} times and fell in {r.Runs - r.Unfallen} runs, the first at {r.EarliestFall:0} s"));
        Assert.All(missions, m => Assert.True(Row(m, BalanceStrength.Expected(m)).WinRate > 0.5,
            $"mission {m} is lost by its expected strength ({Row(m, BalanceStrength.Expected(m)).Wins}/{Row(m, BalanceStrength.Expected(m)).Runs} won)"));
        Assert.All(missions.Where(m => m > 1), m =>
        {
            var (easier, harder) = (Row(m - 1, BalanceStrength.Expected(m)), Row(m, BalanceStrength.Expected(m)));
            Assert.True(harder.HealthLostPerMinute > easier.HealthLostPerMinute,
                $"the hero expected at mission {m} loses a median {harder.HealthLostPerMinute:0} health a minute in its opening there " +
                $"({harder.HealthLostSpread.Low:0}–{harder.HealthLostSpread.High:0}) and {easier.HealthLostPerMinute:0} in mission {m - 1}'s " +
                $"({easier.HealthLostSpread.Low:0}–{easier.HealthLostSpread.High:0})");
        });
    }

    // "all", or missions and ranges between commas: "6", "1-6", "1,6".
    private static List<int> Missions(string value)
    {
        if (value.Equals("all", StringComparison.OrdinalIgnoreCase))
            return [.. Enumerable.Range(1, 18)];
        return [.. value.Split(',', StringSplitOptions.TrimEntries).SelectMany(static part =>
        {
            var ends = part.Split('-', 2);
            int first = int.Parse(ends[0], System.Globalization.CultureInfo.InvariantCulture);
            int last = ends.Length == 2 ? int.Parse(ends[1], System.Globalization.CultureInfo.InvariantCulture) : first;
            return Enumerable.Range(first, last - first + 1);
        }).Distinct().Order()];
    }
}
