using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A drawing slot on a bone: its setup attachment and tint. Slots draw in their index order.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;

    /// <summary>The attachment shown in the setup pose; null for none.</summary>
    public string? Attachment { get; init; }
    public Color Color { get; init; } = Color.White;
}
