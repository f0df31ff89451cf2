/*
 * Carries one animation's target, tuning and progress from frame to frame; Reset drops the target
 * and zeroes the rest before the item is reused.
 */
namespace Swarmfall.Game.Battle.World;

/// <summary>A pooled, running scale animation of one object.</summary>
public sealed class ScalingItem
{
    public IScalable? Target { get; internal set; }

    public int ItemId { get; internal set; }

    public int Key { get; internal set; }

    public float Amplitude { get; internal set; }

    public float Speed { get; internal set; }

    /// <summary>
    /// Number of curve keys already reached, so the scale in effect is the key before it.
    /// </summary>
    public int KeyIndex { get; internal set; }

    public float Elapsed { get; internal set; }

    internal ScalingState State { get; set; }

    internal void Reset()
    {
        Target = null;
        ItemId = 0;
        Key = 0;
        Amplitude = 0;
        Speed = 0;
        KeyIndex = 0;
        Elapsed = 0;
        State = ScalingState.Idle;
    }
}
