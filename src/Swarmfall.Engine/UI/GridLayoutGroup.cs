/*
 * Sizes and places children in a grid of equal cells, one axis per call. Calculate turns a column
 * or row count into the size reported to the parent, and Arrange gives each child its cell from
 * its index in Children, which the base class refills when axis 0 is calculated. A flexible grid
 * derives its counts from the element's current size, so the width must be set before the height
 * is calculated.
 */
using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>Lays children out in cells of one size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridStartCorner StartCorner { get; set; }

    public GridStartAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows when the constraint fixes them; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    protected override void Calculate(int axis)
    {
        int n = Children.Count;
        if (axis == 0)
        {
            int min, preferred;
            if (Constraint == GridConstraint.FixedColumnCount) min = preferred = _constraintCount;
            else if (Constraint == GridConstraint.FixedRowCount) min = preferred = CeilDiv(n, _constraintCount);
            else
            {
                min = 1;
                // Flexible grids ask for a roughly square block: 5 children give ceil(2.24) = 3
                // columns, while the minimum is a single column.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            SetTotals(0, Extent(0, min), Extent(0, preferred), 0f);
            return;
        }

        int rows;
        if (Constraint == GridConstraint.FixedColumnCount) rows = CeilDiv(n, _constraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) rows = _constraintCount;
        else rows = CeilDiv(n, FittingCells(0));
        float h = Extent(1, rows);
        SetTotals(1, h, h, 0f);
    }

    protected override void Arrange(int axis)
    {
        int n = Children.Count;
        // With no children, Math.Clamp(cellsX, 1, n) below would get a maximum under its minimum
        // and throw.
        if (n == 0) return;
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            cellsY = CeilDiv(n, cellsX);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = CeilDiv(n, cellsY);
        }
        else
        {
            cellsX = FittingCells(0);
            cellsY = FittingCells(1);
        }

        // The used counts describe the block that is aligned, so they stop at what the children
        // occupy: 3 children with room for 5 columns are aligned as 3 columns.
        int perMainAxis, usedX, usedY;
        if (StartAxis == GridStartAxis.Horizontal)
        {
            perMainAxis = cellsX;
            usedX = Math.Clamp(cellsX, 1, n);
            usedY = Math.Clamp(cellsY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            usedY = Math.Clamp(cellsY, 1, n);
            usedX = Math.Clamp(cellsX, 1, CeilDiv(n, perMainAxis));
        }

        float cell = Axis(CellSize, axis);
        float gap = Axis(Spacing, axis);
        int used = axis == 0 ? usedX : usedY;
        float start = StartOffset(axis, used * cell + (used - 1) * gap);
        bool flip = axis == 0
            ? StartCorner is GridStartCorner.UpperRight or GridStartCorner.LowerRight
            : StartCorner is GridStartCorner.LowerLeft or GridStartCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridStartAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            int index = axis == 0 ? x : y;
            // Starting from the far side mirrors the index inside the used block: with 3 columns,
            // index 0 becomes 2.
            if (flip) index = used - 1 - index;
            SetChildAlongAxis(Children[i], axis, start + (cell + gap) * index, cell);
        }
    }

    private int FittingCells(int axis)
    {
        float step = Axis(CellSize, axis) + Axis(Spacing, axis);
        if (step <= 0f) return int.MaxValue;
        // N cells have only N - 1 gaps, so one gap is added to the space before dividing. With
        // width 320, cell 100 and gap 10, 330 / 110 gives 3 columns. The 0.001 keeps an exact fit
        // from rounding down to 2.
        float space = Size(Element, axis) - PaddingAlong(axis) + Axis(Spacing, axis) + 0.001f;
        return Math.Max(1, (int)MathF.Floor(space / step));
    }

    /// <summary>
    /// Padding plus cells, less the gap after the last one: 3 cells of 100 with gap 10 take 320.
    /// </summary>
    private float Extent(int axis, int cells) =>
        PaddingAlong(axis) + (Axis(CellSize, axis) + Axis(Spacing, axis)) * cells - Axis(Spacing, axis);

    /// <summary>
    /// Division rounded up: 7 children in rows of 3 need 9 / 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
