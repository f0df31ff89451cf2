using System.Runtime.CompilerServices;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>An owned piece or scroll stack as the item slot widgets read it; its alert is the better-than-worn mark.</summary>
public sealed class EquipmentItemView : IEquipmentItem
{
    private static readonly ConditionalWeakTable<EquipmentItem, EquipmentItemView> _views = [];

    private Action? _alertChanged;

    private EquipmentItemView(EquipmentItem piece) => Piece = piece;

    public EquipmentItem Piece { get; }

    public EquipmentRow Equipment => Piece.IsPiece ? Piece.Row : default;

    public ItemRow Item => Piece.IsPiece ? default : Piece.ItemRow;

    public int Level => Piece.Level;

    public int Count => Piece.Count;

    public int Quality => Piece.Quality;

    public bool Alert => Piece.BetterFlag;

    /// <summary>Uses the piece's one better-alert slot: the last view bound receives the changes.</summary>
    public event Action? AlertChanged
    {
        add
        {
            _alertChanged += value;
            Piece.OnBetterFlagChanged = _ => _alertChanged?.Invoke();
        }
        remove => _alertChanged -= value;
    }

    /// <summary>One view per piece, so widgets comparing items see the same object.</summary>
    public static EquipmentItemView For(EquipmentItem piece) => _views.GetValue(piece, static p => new EquipmentItemView(p));
}
