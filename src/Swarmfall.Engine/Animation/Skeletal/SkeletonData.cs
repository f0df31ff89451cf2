namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A skeleton's shared, read-only description: bones, slots, attachments, events and animations.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletalAnimation> _animations;
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots,
        Dictionary<(int, string), RegionAttachment> attachments, EventData[] events, Dictionary<string, SkeletalAnimation> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Events = events;
        _attachments = attachments;
        _animations = animations;
    }

    public string Name { get; }

    /// <summary>Bones, every parent before its children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<EventData> Events { get; }

    public IEnumerable<string> AnimationNames => _animations.Keys;

    /// <summary>Every attachment of every slot.</summary>
    public IEnumerable<RegionAttachment> Attachments => _attachments.Values;

    /// <summary>The animation of that name, or null.</summary>
    public SkeletalAnimation? FindAnimation(string name) =>
        name is not null && _animations.TryGetValue(name, out var animation) ? animation : null;

    /// <summary>The attachment of that name in the slot, or null.</summary>
    public RegionAttachment? FindAttachment(int slotIndex, string? name) =>
        name is not null && _attachments.TryGetValue((slotIndex, name), out var attachment) ? attachment : null;

    /// <summary>The bone of that name, or null.</summary>
    public BoneData? FindBone(string name)
    {
        foreach (var bone in Bones)
        {
            if (bone.Name == name)
                return bone;
        }
        return null;
    }

    /// <summary>The slot of that name, or null.</summary>
    public SlotData? FindSlot(string name)
    {
        foreach (var slot in Slots)
        {
            if (slot.Name == name)
                return slot;
        }
        return null;
    }
}
