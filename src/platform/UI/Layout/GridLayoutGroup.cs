using System.Numerics;

namespace Quorble.Platform.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    /// <summary>Fill a row, then start the next.</summary>
    Horizontal,

    /// <summary>Fill a column, then start the next.</summary>
    Vertical,
}

public enum GridConstraint
{
    /// <summary>As many columns and rows as fit the rectangle.</summary>
    Flexible,

    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filling rows (or columns)
/// from <see cref="StartCorner"/>; the block of used cells is aligned in the rectangle by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    protected internal override void CalculateLayoutInput(int axis)
    {
        int count = RectChildren.Count;
        int min, preferred;
        if (axis == 0)
        {
            (min, preferred) = _constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(count, _constraintCount), CeilDiv(count, _constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
        }
        else
        {
            min = _constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
                GridConstraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(count, FittingCells(0)),
            };
            preferred = min;
        }
        SetSizes(axis, Extent(axis, min), Extent(axis, preferred), 0);
    }

    protected internal override void SetLayout(int axis)
    {
        // Sizes go in with the widths, so children know theirs before their own heights are worked out.
        if (axis == 0)
        {
            foreach (var child in RectChildren)
            {
                SetChildAlongAxis(child, 0, 0, _cellSize.X);
                SetChildAlongAxis(child, 1, 0, _cellSize.Y);
            }
            return;
        }

        int count = RectChildren.Count;
        if (count == 0) return; // nothing to place; an empty grid has no used rows to clamp to
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }

        int perLine = _startAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns = _startAxis == GridAxis.Horizontal ? Math.Clamp(columns, 1, Math.Max(1, count)) : Math.Clamp(columns, 1, CeilDiv(count, perLine));
        int usedRows = _startAxis == GridAxis.Horizontal ? Math.Clamp(rows, 1, CeilDiv(count, perLine)) : Math.Clamp(rows, 1, Math.Max(1, count));
        var required = new Vector2(
            usedColumns * _cellSize.X + (usedColumns - 1) * _spacing.X,
            usedRows * _cellSize.Y + (usedRows - 1) * _spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < count; i++)
        {
            int column = _startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int row = _startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * column, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * row, _cellSize.Y);
        }
    }

    /// <summary>How many cells fit across (0) or down (1) the rectangle, at least one.</summary>
    private int FittingCells(int axis)
    {
        float step = _cellSize[axis] + _spacing[axis];
        if (step <= 0) return int.MaxValue;
        float room = Rect.Size[axis] - PaddingAlong(axis) + _spacing[axis] + 0.001f;
        return Math.Max(1, (int)MathF.Floor(room / step));
    }

    private float Extent(int axis, int cells) => PaddingAlong(axis) + _cellSize[axis] * cells + _spacing[axis] * Math.Max(0, cells - 1);

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
