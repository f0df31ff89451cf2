using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>Writes a posed skeleton's attachments into a draw list, slot by slot in draw order.</summary>
public static class SkeletonDrawer
{
    /// <param name="origin">Screen pixel where the skeleton's origin sits.</param>
    /// <param name="pixelsPerUnit">Screen pixels per skeleton unit (y up in the skeleton, down on screen).</param>
    /// <param name="tint">Multiplies the skeleton's and each slot's colour.</param>
    /// <param name="sprites">Finds an attachment's sprite by address; a missing one is drawn as a tinted quad.</param>
    /// <returns>How many attachments were written.</returns>
    public static int Draw(Skeleton skeleton, DrawList list, Vector2 origin, float pixelsPerUnit, Color tint,
        Func<string, Sprite?>? sprites = null, int sortingLayer = 0, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(list);
        int written = 0;
        var baseColor = tint * skeleton.Color;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!IsVisible(slot, baseColor, out var attachment, out var color))
                continue;
            var bone = slot.Bone;
            var centre = bone.LocalToWorld(attachment.Offset);
            var position = new Vector2(origin.X + (centre.X * pixelsPerUnit), origin.Y - (centre.Y * pixelsPerUnit));
            var size = new Vector2(attachment.Width * bone.WorldScaleX, attachment.Height * bone.WorldScaleY) * pixelsPerUnit;
            // Counter-clockwise with y up is clockwise on screen with y down, so the angle flips.
            float rotation = -(bone.WorldRotation + attachment.Rotation);
            var pivot = new Vector2(0.5f, 0.5f);
            if (sprites?.Invoke(attachment.Sprite) is { } sprite)
                list.AddSprite(sprite.Texture, sprite.Rect, position, size, color, sortingLayer, order + written, rotation, pivot);
            else
                list.AddQuad(position, size, color, sortingLayer, order + written, rotation, pivot);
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
