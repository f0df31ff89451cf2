namespace Swarmfall.Game.Battle.World;

/// <summary>Copies a list or picks random elements from it.</summary>
public static class RandomPicker<T>
{
    public static List<T> Copy(IReadOnlyList<T> list) => [.. list];

    /// <summary>Count elements drawn uniformly; without repeats at most the whole list, each once.</summary>
    public static List<T> Pick(IReadOnlyList<T> list, int count, bool allowRepeat)
    {
        var result = new List<T>();
        if (count <= 0 || list.Count == 0)
            return result;
        var random = Core.Randomness.RunSeed.NewRandom();
        if (allowRepeat)
        {
            for (int i = 0; i < count; i++)
                result.Add(list[random.Next(list.Count)]);
            return result;
        }

        count = Math.Min(count, list.Count);
        var taken = new HashSet<int>();
        while (result.Count < count)
        {
            int index = random.Next(list.Count);
            if (taken.Add(index))
                result.Add(list[index]);
        }

        return result;
    }
}
