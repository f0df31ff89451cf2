namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The role of a merge cell: a list cell or one of the merge form's slots.</summary>
public enum MergeCellType
{
    TYPE_LIST = 0,
    TYPE_MAIN = 1,
    TYPE_RESULT = 2,
    TYPE_SUB = 3,
    TYPE_SUB2_1 = 4,
    TYPE_SUB2_2 = 5,
}
