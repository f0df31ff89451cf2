namespace Swarmfall.Game.Data.Talents;

/// <summary>One tier of the talent tree: up to three normal talents and a special one in slot 3.</summary>
public sealed class TalentGroupData(int level)
{
    public const int SpecialSlot = 3;

    public int Level { get; } = level;

    public TalentData?[] Slots { get; } = new TalentData?[SpecialSlot + 1];

    /// <summary>The special talent of the nearest later tier that has one.</summary>
    public TalentData? NextSpecial { get; internal set; }

    public TalentData? Special => Slots[SpecialSlot];

    /// <summary>The fill the tier row's bar last reached, so a row made again animates on from it.</summary>
    public float ShownFill { get; set; }
}
