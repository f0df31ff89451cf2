namespace Swarmfall.Engine.Animation.Frames;

/// <summary>A named flip-book over frames of a sheet, at a fixed frame rate.</summary>
public sealed class FrameClip
{
    private readonly int[] _frames;

    /// <exception cref="ArgumentException">No frames or a rate that is not positive.</exception>
    public FrameClip(string name, IReadOnlyList<int> frames, float framesPerSecond, bool loop)
    {
        if (frames is null || frames.Count == 0)
            throw new ArgumentException($"Clip '{name}' has no frames.", nameof(frames));
        if (!(framesPerSecond > 0f) || !float.IsFinite(framesPerSecond))
            throw new ArgumentException($"Clip '{name}' needs a positive frame rate.", nameof(framesPerSecond));
        Name = name;
        _frames = frames.ToArray();
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    /// <summary>A clip over the sheet frames first..last, both included, in either direction.</summary>
    public static FrameClip Range(string name, int first, int last, float framesPerSecond, bool loop)
    {
        int step = last >= first ? 1 : -1;
        var frames = new int[Math.Abs(last - first) + 1];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = first + (i * step);
        return new FrameClip(name, frames, framesPerSecond, loop);
    }

    public string Name { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>Sheet frames in play order.</summary>
    public IReadOnlyList<int> Frames => _frames;

    /// <summary>Seconds of one play.</summary>
    public float Duration => _frames.Length / FramesPerSecond;
}
