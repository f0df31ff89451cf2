namespace Swarmfall.Engine.Video;

/// <summary>A video as a sequence of frames at a fixed rate; each frame names the image it shows, if any.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, int frameCount, float frameRate, IReadOnlyList<string>? frameAddresses = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (frameCount <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "A clip has at least one frame.");
        if (!(frameRate > 0f) || !float.IsFinite(frameRate))
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A clip plays at a positive frame rate.");
        if (frameAddresses is not null && frameAddresses.Count != frameCount)
            throw new ArgumentException("One address per frame.", nameof(frameAddresses));
        Name = name;
        FrameCount = frameCount;
        FrameRate = frameRate;
        FrameAddresses = frameAddresses;
    }

    public string Name { get; }

    public int FrameCount { get; }

    public float FrameRate { get; }

    /// <summary>The image of each frame; none for a clip drawn by its player's owner.</summary>
    public IReadOnlyList<string>? FrameAddresses { get; }

    public float Length => FrameCount / FrameRate;
}
