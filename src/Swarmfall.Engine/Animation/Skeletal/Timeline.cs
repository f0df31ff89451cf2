namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>Keys over time for one property of a bone or slot.</summary>
internal abstract class Timeline(float[] times)
{
    protected float[] Times { get; } = times;

    public float LastTime => Times.Length == 0 ? 0f : Times[^1];

    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The last key at or before the time; 0 before the first key.</summary>
    protected int KeyAt(float time)
    {
        int index = Array.BinarySearch(Times, time);
        if (index >= 0)
        {
            // Equal times: the last of them holds.
            while (index + 1 < Times.Length && Times[index + 1] == time)
                index++;
            return index;
        }
        return Math.Max(0, ~index - 1);
    }

    /// <summary>Fraction of the way from key to the next one; 0 when stepped or past the last key.</summary>
    protected float Fraction(int key, float time, CurveType[] curves)
    {
        if (key + 1 >= Times.Length || curves[key] == CurveType.Stepped || time <= Times[key])
            return 0f;
        float span = Times[key + 1] - Times[key];
        return span <= 0f ? 1f : Math.Clamp((time - Times[key]) / span, 0f, 1f);
    }
}
