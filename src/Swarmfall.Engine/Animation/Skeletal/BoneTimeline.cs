/*
 * Moves one bone towards its keyed pose at a given time. Apply takes the key and fraction from the
 * base class, has Value interpolate each channel, then shifts the bone's current local pose by
 * alpha of the remaining difference, so the result depends on the pose already there. World
 * transforms are left for a later update.
 */
namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>Rotation, position or scale keys of one bone, relative to its setup pose.</summary>
internal sealed class BoneTimeline(TimelineKind kind, int boneIndex, float[] times, float[] values, CurveType[] curves)
    : Timeline(times)
{
    private readonly int _stride = kind == TimelineKind.Rotate ? 1 : 2;

    public TimelineKind Kind { get; } = kind;
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (Times.Length == 0)
            return;
        var bone = skeleton.Bones[BoneIndex];
        var setup = bone.Data;
        int key = KeyAt(time);
        float t = Fraction(key, time, curves);
        float a = Value(key, 0, t);
        switch (Kind)
        {
            case TimelineKind.Rotate:
                float target = setup.Rotation + a;
                // Turns the short way round: from 10 to a target of 350 the difference 340 wraps
                // to -20, so alpha 0.5 gives 0.
                bone.Rotation += WrapDegrees(target - bone.Rotation) * alpha;
                break;
            case TimelineKind.Translate:
                bone.X += (setup.X + a - bone.X) * alpha;
                bone.Y += (setup.Y + Value(key, 1, t) - bone.Y) * alpha;
                break;
            default:
                // Scale keys multiply the setup scale, so a key of 1 leaves it unchanged.
                bone.ScaleX += ((setup.ScaleX * a) - bone.ScaleX) * alpha;
                bone.ScaleY += ((setup.ScaleY * Value(key, 1, t)) - bone.ScaleY) * alpha;
                break;
        }
    }

    private float Value(int key, int channel, float t)
    {
        // Values lie key by key, _stride per key. With t at 0 the next key is not read, so the
        // last key stays within the array.
        float from = values[(key * _stride) + channel];
        if (t <= 0f)
            return from;
        float to = values[((key + 1) * _stride) + channel];
        return from + ((to - from) * t);
    }

    private static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}
