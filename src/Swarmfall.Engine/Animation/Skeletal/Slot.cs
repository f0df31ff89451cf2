using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A slot's current attachment and tint.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; }

    /// <summary>The shown attachment; null shows nothing.</summary>
    public RegionAttachment? Attachment { get; private set; }

    /// <summary>Shows the slot's attachment of that name; an unknown name or null shows nothing.</summary>
    public void SetAttachment(string? name) => Attachment = _skeleton.Data.FindAttachment(Data.Index, name);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.Attachment);
    }
}
