/*
 * Sets one slot's attachment or colour from keys over time. The factory used fixes which kind a
 * timeline holds, and Apply branches on it. The base class finds the key and the fraction towards
 * the next, which needs times in ascending order.
 */
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>Attachment or colour keys of one slot.</summary>
internal sealed class SlotTimeline : Timeline
{
    /// <summary>
    /// The factories fill either this or the colours; Apply tests this one to choose its branch.
    /// </summary>
    private readonly string?[]? _attachments;
    private readonly Color[]? _colors;
    private readonly CurveType[] _curves;

    private SlotTimeline(int slotIndex, float[] times, string?[]? attachments, Color[]? colors, CurveType[] curves) : base(times)
    {
        SlotIndex = slotIndex;
        _attachments = attachments;
        _colors = colors;
        _curves = curves;
    }

    public int SlotIndex { get; }

    public static SlotTimeline ForAttachments(int slotIndex, float[] times, string?[] names) =>
        new(slotIndex, times, names, null, new CurveType[times.Length]);

    public static SlotTimeline ForColors(int slotIndex, float[] times, Color[] colors, CurveType[] curves) =>
        new(slotIndex, times, null, colors, curves);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Before the first key the slot keeps its current look; KeyAt would return 0 and show that
        // key early.
        if (Times.Length == 0 || time < Times[0])
            return;
        var slot = skeleton.Slots[SlotIndex];
        int key = KeyAt(time);
        if (_attachments is not null)
        {
            // Attachments cannot blend; a faint track leaves them to the tracks below.
            if (alpha >= 0.5f)
                slot.SetAttachment(_attachments[key]);
            return;
        }
        var colors = _colors!;
        float t = Fraction(key, time, _curves);
        // The fraction is 0 at the last key, so key + 1 is never read past the end. Unstepped keys
        // at 1 and 3 give 0.5 at time 2.
        var target = t <= 0f ? colors[key] : Color.Lerp(colors[key], colors[key + 1], t);
        // Starts from the slot's present colour, so alpha 0.25 moves it a quarter of the way.
        slot.Color = Color.Lerp(slot.Color, target, alpha);
    }
}
