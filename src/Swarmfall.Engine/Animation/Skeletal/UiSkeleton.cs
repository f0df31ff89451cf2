using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>
/// A skeleton figure inside a form: plays on real time by default and draws each attachment as a
/// quad around the element's pivot (skeleton y up, like canvas units).
/// </summary>
public sealed class UiSkeleton : Graphic
{
    /// <summary>The posed skeleton; null until <see cref="Initialize"/>.</summary>
    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Plays on scaled game time instead of real time.</summary>
    public bool UseScaledTime { get; set; }

    /// <summary>Finds attachment sprites by address; none draws solid quads.</summary>
    public Func<string, UiSprite?>? Sprites { get; set; }

    public override bool WantsUpdate => true;

    /// <summary>Gives the figure its skeleton data; it shows the setup pose until an animation plays.</summary>
    public void Initialize(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        RaycastTarget = false;
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (Skeleton is null || State is null)
            return;
        State.Update(UseScaledTime ? deltaTime : unscaledDeltaTime);
        State.Apply(Skeleton);
    }

    /// <summary>
    /// Bounds of the visible attachments' corners in canvas units about the pivot, as drawn now;
    /// <paramref name="vertexCount"/> is 0 when nothing shows (or there is no skeleton).
    /// </summary>
    public UiRect MeshBounds(out int vertexCount)
    {
        vertexCount = 0;
        var skeleton = Skeleton;
        if (skeleton is null)
            return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var baseColor = Color * skeleton.Color;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (!SkeletonDrawer.IsVisible(slots[i], baseColor, out var attachment, out _))
                continue;
            Corners(slots[i].Bone, attachment, out var bl, out var tl, out var tr, out var br);
            min = Vector2.Min(Vector2.Min(min, Vector2.Min(bl, tl)), Vector2.Min(tr, br));
            max = Vector2.Max(Vector2.Max(max, Vector2.Max(bl, tl)), Vector2.Max(tr, br));
            vertexCount += 4;
        }
        return vertexCount == 0 ? default : UiRect.FromMinMax(min, max);
    }

    internal override void Emit(UiDrawList list, in UiRenderState state)
    {
        var skeleton = Skeleton;
        if (skeleton is null)
            return;
        var baseColor = Color * skeleton.Color;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!SkeletonDrawer.IsVisible(slot, baseColor, out var attachment, out var color))
                continue;
            Corners(slot.Bone, attachment, out var bl, out var tl, out var tr, out var br);
            var sprite = Sprites?.Invoke(attachment.Sprite);
            AddQuad(list, state, sprite?.Texture, bl, tl, tr, br,
                sprite?.Uv(0f, 0f) ?? Vector2.Zero, sprite?.Uv(0f, 1f) ?? Vector2.UnitY,
                sprite?.Uv(1f, 1f) ?? Vector2.One, sprite?.Uv(1f, 0f) ?? Vector2.UnitX, color);
        }
    }

    // Corners in the attachment's own frame, turned into the bone's, then the skeleton's.
    private void Corners(Bone bone, RegionAttachment attachment, out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        float radians = attachment.Rotation * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (attachment.Width * 0.5f);
        var across = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (attachment.Height * 0.5f);
        var centre = attachment.Offset;
        bl = bone.LocalToWorld(centre - along - across) * Scale;
        tl = bone.LocalToWorld(centre - along + across) * Scale;
        tr = bone.LocalToWorld(centre + along + across) * Scale;
        br = bone.LocalToWorld(centre + along - across) * Scale;
    }
}
