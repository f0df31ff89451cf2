using System.Collections.Concurrent;
using Swarmfall.Engine.Wiring;
using Xunit.Abstractions;

namespace Swarmfall.Desktop.Tests;

/// <summary>Runs only when SWARMFALL_BALANCE names the missions to play ("all", "6" or "1-6").</summary>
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
/// grown on the way there; the table goes to build/balance.md.
/// </summary>
public sealed class BalanceTableTests(ITestOutputHelper output)
{
    public const string Variable = "SWARMFALL_BALANCE";

    /// <summary>How many times each mission is played by each strength (3 unless given).</summary>
    public const string RunsVariable = "SWARMFALL_BALANCE_RUNS";

    private readonly TestScope _testScope = new();

    [BalanceFact]
    public void EveryMission_IsWonByTheStrengthItsPlaceExpects_AndHarderThanTheOneBefore()
    {
        var missions = Missions(Environment.GetEnvironmentVariable(Variable)!);
        int runs = int.TryParse(Environment.GetEnvironmentVariable(RunsVariable), out int n) && n > 0 ? n : 3;
        var strengths = missions.SelectMany(m => new[] { (m, BalanceStrength.Fresh), (m, BalanceStrength.Expected(m)) }).ToList();
        var jobs = strengths.SelectMany(j => Enumerable.Repeat(j, runs)).ToList();
        var results = new ConcurrentBag<BalanceResult>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, job =>
        {
            using var scope = HostScope.Begin($"balance-{job.m}");
            results.Add(BalanceRun.Play(job.m, job.Item2));
        });
        var rows = results.GroupBy(r => (r.Mission, r.Strength)).Select(g => new BalanceSummary(g.ToList()))
            .OrderBy(r => r.Mission).ThenBy(r => r.Strength.HeroLevel).ThenBy(r => r.Strength.GearQuality).ToList();
        string table = BalanceSummary.Table(rows);
        output.WriteLine(table);
        string root = BalanceRun.RepositoryRoot;
        Directory.CreateDirectory(Path.Combine(root, "build"));
        File.WriteAllText(Path.Combine(root, "build", "balance.md"), table);

        var fresh = rows.Where(r => r.Strength == BalanceStrength.Fresh).ToList();
        var expected = rows.Where(r => r.Strength != BalanceStrength.Fresh).ToList();
        Assert.All(fresh.Where(r => r.Mission == 1), r => Assert.True(r.WinRate > 0.5, "a fresh hero loses mission 1"));
        Assert.All(expected, r => Assert.True(r.WinRate > 0.5, $"mission {r.Mission} is lost by its expected strength ({r.Wins}/{r.Runs} won)"));
        for (int i = 1; i < fresh.Count; i++)
        {
            var (easier, harder) = (fresh[i - 1], fresh[i]);
            bool isHarder = harder.WinRate < easier.WinRate || (harder.WinRate == easier.WinRate && harder.MedianSeconds <= easier.MedianSeconds);
            Assert.True(isHarder, $"for a fresh hero mission {harder.Mission} is no harder than mission {easier.Mission}");
        }
    }

    private static List<int> Missions(string value)
    {
        if (value.Equals("all", StringComparison.OrdinalIgnoreCase) || value == "1")
            return value == "1" ? [1] : [.. Enumerable.Range(1, 18)];
        var parts = value.Split('-', 2);
        int first = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        int last = parts.Length == 2 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : first;
        return [.. Enumerable.Range(first, last - first + 1)];
    }
}
