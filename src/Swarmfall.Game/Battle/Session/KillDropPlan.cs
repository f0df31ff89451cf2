namespace Swarmfall.Game.Battle.Session;

/// <summary>Special drops still ahead in a run, as kill-count thresholds per kind.</summary>
public sealed class KillDropPlan
{
    public List<int> Given { get; } = [];

    public List<int> First { get; } = [];

    public List<int> Second { get; } = [];

    public List<int> Third { get; } = [];

    public List<int> Fourth { get; } = [];

    /// <summary>
    /// A plan from the given item list and three drop counts, with thresholds counted on from
    /// <paramref name="kills"/>; null when there is nothing to plan.
    /// </summary>
    public static KillDropPlan? Build(IReadOnlyList<int> given, int firstCount, int secondCount, int thirdCount, int kills, KillDropTables tables)
    {
        ArgumentNullException.ThrowIfNull(given);
        ArgumentNullException.ThrowIfNull(tables);
        if (firstCount < 1 && secondCount < 1 && thirdCount < 1 && given.Count == 0)
            return null;
        var plan = new KillDropPlan();
        if (given.Count > 0)
        {
            plan.Given.AddRange(given);
            plan.First.AddRange(Remaining(Take(given.Count, tables.GivenThresholds), kills));
        }

        if (firstCount > 0)
            plan.Third.AddRange(Remaining(Take(firstCount, tables.FirstThresholds), kills));
        if (thirdCount > 0)
            plan.Fourth.AddRange(Remaining(Take(thirdCount, tables.ThirdThresholds), kills));
        if (secondCount > 0)
            plan.Second.AddRange(Remaining(Take(secondCount, tables.SecondThresholds), kills));
        return plan;
    }

    /// <summary>Thresholds not yet reached, counted from the current kills.</summary>
    public static List<int> Remaining(IReadOnlyList<int> values, int kills)
    {
        var left = new List<int>(values.Count);
        foreach (int v in values)
        {
            if (kills < 1)
                left.Add(v);
            else if (v > kills)
                left.Add(v - kills);
        }

        return left;
    }

    public static List<int> Take(int n, IReadOnlyList<int> values)
    {
        var taken = new List<int>(Math.Max(0, Math.Min(n, values.Count)));
        for (int i = 0; i < values.Count && i < n; i++)
            taken.Add(values[i]);
        return taken;
    }
}
