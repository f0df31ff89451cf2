using SQLite;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// One owned piece or one stack of upgrade scrolls, and the row of the equipment table that keeps
/// it. Records are shared: forms and events hold the very instances the manager holds, and a
/// record is known by its <see cref="Uid"/>. Only the manager changes them.
/// </summary>
[Table("Equipment")]
public sealed partial class EquipmentItem : IComparable<EquipmentItem>
{
    public const int PieceType = 1;
    public const int ScrollType = 2;

    [PrimaryKey, AutoIncrement]
    public int Uid { get; set; }

    /// <summary>The Equipment row of a piece, the Item row of a scroll stack.</summary>
    [Indexed]
    public int Id { get; set; }

    [Indexed]
    public int Type { get; set; }

    public int NameId { get; set; }

    public int DescId { get; set; }

    public int Level { get; set; }

    public int Quality { get; set; }

    public int Stackable { get; set; }

    public int Count { get; set; }

    public bool IsWorn { get; set; }

    [Ignore]
    public EquipmentRow Row { get; set; }

    [Ignore]
    public ItemRow ItemRow { get; set; }

    [Ignore]
    public bool HasRow => !ConfigQuery.IsEmptyRow(Row);

    [Ignore]
    public bool CanMergeFlag { get; set; }

    [Ignore]
    public bool CanUpgradeFlag { get; set; }

    [Ignore]
    public bool BetterFlag { get; set; }

    /// <summary>Merge form: cannot serve as material for the current main piece.</summary>
    [Ignore]
    public bool MergeDisabled { get; set; }

    /// <summary>Merge form: chosen as material.</summary>
    [Ignore]
    public bool MergeSelected { get; set; }

    /// <summary>Set by a merge cell; the manager calls it when it flips <see cref="CanMergeFlag"/>.</summary>
    [Ignore]
    public Action<EquipmentItem>? OnMergeFlagChanged { get; set; }

    /// <summary>Set by a bag cell; the manager calls it when it flips <see cref="BetterFlag"/>.</summary>
    [Ignore]
    public Action<EquipmentItem>? OnBetterFlagChanged { get; set; }

    /// <summary>Set by a slot widget; the manager calls it when it flips <see cref="CanUpgradeFlag"/>.</summary>
    [Ignore]
    public Action<EquipmentItem>? OnUpgradeFlagChanged { get; set; }

    [Ignore]
    public bool IsPiece => Type == PieceType;

    /// <summary>Part of the piece's design; 0 without a row.</summary>
    [Ignore]
    public int PartType => HasRow ? Row.PartType : 0;

    /// <summary>The scroll kind that raises this piece; 0 without a row.</summary>
    [Ignore]
    public int ScrollId => HasRow ? Row.ScrollId : 0;

    /// <summary>A copy of the saved columns, for writing a change before the live record takes it.</summary>
    public EquipmentItem CopyRecord() => new()
    {
        Uid = Uid,
        Id = Id,
        Type = Type,
        NameId = NameId,
        DescId = DescId,
        Level = Level,
        Quality = Quality,
        Stackable = Stackable,
        Count = Count,
        IsWorn = IsWorn,
        Row = Row,
        ItemRow = ItemRow,
    };

    /// <summary>
    /// Bag and merge order: pieces with rows first, by higher quality, higher rank, lower part,
    /// higher level, higher id; then the older record. A total order, so a sort and an insert
    /// always agree on one place.
    /// </summary>
    public int CompareTo(EquipmentItem? other)
    {
        if (other is null)
            return -1;
        if (ReferenceEquals(this, other))
            return 0;
        if (HasRow != other.HasRow)
            return HasRow ? -1 : 1;
        if (HasRow)
        {
            if (Quality != other.Quality)
                return other.Quality.CompareTo(Quality);
            if (Row.Rank != other.Row.Rank)
                return other.Row.Rank.CompareTo(Row.Rank);
            if (Row.PartType != other.Row.PartType)
                return Row.PartType.CompareTo(other.Row.PartType);
            if (Level != other.Level)
                return other.Level.CompareTo(Level);
            if (Id != other.Id)
                return other.Id.CompareTo(Id);
        }
        // Rowless entries (scroll stacks) keep the order they were gained in.
        return Uid.CompareTo(other.Uid);
    }

    public override string ToString() => $"{(IsPiece ? "piece" : "scrolls")} {Id} (uid {Uid}, level {Level}, x{Count}{(IsWorn ? ", worn" : string.Empty)})";
}
