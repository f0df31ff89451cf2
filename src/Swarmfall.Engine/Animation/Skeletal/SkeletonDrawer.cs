using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>
/// Writes a posed skeleton's attachments into a draw list, slot by slot in draw order, all at the
/// figure's one order in layer: the list keeps equal orders as added, so a figure never draws
/// through another's parts.
/// </summary>
public static class SkeletonDrawer
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <param name="origin">Screen pixel where the skeleton's origin sits.</param>
    /// <param name="pixelsPerUnit">Screen pixels per skeleton unit (y up in the skeleton, down on screen).</param>
    /// <param name="tint">Multiplies the skeleton's and each slot's colour.</param>
    /// <param name="sprites">Finds an attachment's sprite by address; a missing one is drawn as a tinted quad.</param>
    /// <param name="flipX">Mirrors the whole figure left to right about its origin.</param>
    /// <returns>How many attachments were written.</returns>
    public static int Draw(Skeleton skeleton, DrawList list, Vector2 origin, float pixelsPerUnit, Color tint,
        Func<string, Sprite?>? sprites = null, int sortingLayer = 0, int order = 0, bool flipX = false)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(list);
        int written = 0;
        float fx = flipX ? -1f : 1f;
        var baseColor = tint * skeleton.Color;
        var slots = skeleton.Slots;
        var pivot = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!IsVisible(slot, baseColor, out var attachment, out var color))
                continue;
            var bone = slot.Bone;
            var centre = bone.LocalToWorld(attachment.Offset);
            var position = new Vector2(origin.X + (fx * centre.X * pixelsPerUnit), origin.Y - (centre.Y * pixelsPerUnit));
            var size = new Vector2(attachment.Width * bone.WorldScaleX, attachment.Height * bone.WorldScaleY) * pixelsPerUnit;
            // The attachment's frame in skeleton space; y up there is y down on screen, so a frame
            // that keeps its handedness on screen only turns, and one that loses it draws mirrored.
            float cos = 1f, sin = 0f;
            if (attachment.Rotation != 0f)
                (sin, cos) = MathF.SinCos(attachment.Rotation * DegToRad);
            float n11 = (bone.A * cos) + (bone.B * sin), n21 = (bone.C * cos) + (bone.D * sin);
            float n12 = (bone.B * cos) - (bone.A * sin), n22 = (bone.D * cos) - (bone.C * sin);
            bool mirrored = fx * ((n11 * n22) - (n12 * n21)) < 0f;
            float rotation = mirrored ? MathF.Atan2(fx * n12, n22) * RadToDeg : MathF.Atan2(-n21, fx * n11) * RadToDeg;
            if (sprites?.Invoke(attachment.Sprite) is { } sprite)
            {
                var source = sprite.Rect;
                if (mirrored)
                    source = source with { Width = -source.Width };
                list.AddSprite(sprite.Texture, source, position, size, color, sortingLayer, order, rotation, pivot);
            }
            else
            {
                list.AddQuad(position, size, color, sortingLayer, order, rotation, pivot);
            }
            written++;
        }
        return written;
    }

    /// <summary>The slot's attachment and colour, when it shows anything.</summary>
    internal static bool IsVisible(Slot slot, Color baseColor, out RegionAttachment attachment, out Color color)
    {
        attachment = slot.Attachment!;
        color = baseColor * slot.Color;
        return attachment is not null && color.A > 0f;
    }
}
