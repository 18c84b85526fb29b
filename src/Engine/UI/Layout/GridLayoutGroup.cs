/*
 * Arranges children in equal cells, ignoring the sizes the children ask for. The calculate methods
 * turn the child count and constraint into the group's own sizes, and SetCells then places the
 * children. A pass must run in order: horizontal calculate fills rectChildren, horizontal control
 * sizes the children, vertical calculate counts rows from the width now settled, and vertical
 * control sets positions on both axes. Property setters store the value and mark the layout for
 * rebuild.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays its children in a grid of <see cref="cellSize"/> cells with <see cref="spacing"/>, filling rows first
/// (or columns, by <see cref="startAxis"/>) from <see cref="startCorner"/>. The column or row count comes from
/// <see cref="constraint"/>, or from what fits the rect.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Corner _startCorner = Corner.UpperLeft;
    [SerializeField] private Axis _startAxis = Axis.Horizontal;
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    public Corner startCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public Axis startAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public Constraint constraint { get => _constraint; set { _constraint = value; SetDirty(); } }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills rectChildren, which the counts here and in the later steps read.
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = rectChildren.Count;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Taking off 0.001 before rounding up keeps float error in an even division from
                // adding a column: with 3 rows, 6 children give 1.999, so 2 columns, while 7 give
                // 2.332, so 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 7 children have a root of about 2.65, so 3
                // columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column counts a cell and a spacing, so one spacing comes off again: 3 columns of
        // 100 with spacing 10 need 320 plus padding. The flexible size of -1 states no opinion.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int minRows;
        if (_constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (_constraint == Constraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            var width = rectTransform.rect.width;
            // One spacing is added because the last column needs none after it: an inner width of
            // 320 with cells of 100 and spacing 10 gives 330 / 110, so 3 columns. The 0.001 keeps
            // an exact fit from rounding down to 2.
            var cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        var minSpace = padding.vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var size = rectTransform.rect.size;
        var n = rectChildren.Count;
        if (n == 0) return;
        // Positions wait for the vertical pass because the flexible counts and the alignment need
        // both the final width and the final height.
        if (axis == 0)
        {
            foreach (var child in rectChildren)
            {
                child.anchorMin = new Vector2(0f, 1f);
                child.anchorMax = new Vector2(0f, 1f);
                child.sizeDelta = _cellSize;
            }
            return;
        }
        int cellCountX, cellCountY;
        var stepX = _cellSize.X + _spacing.X;
        var stepY = _cellSize.Y + _spacing.Y;
        if (_constraint == Constraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            cellCountY = (int)MathF.Ceiling(n / (float)cellCountX - 0.001f);
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            cellCountX = (int)MathF.Ceiling(n / (float)cellCountY - 0.001f);
        }
        else
        {
            // A step of zero or less cannot be divided into the space, so it falls back to a
            // single cell.
            cellCountX = stepX > 0f ? Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + _spacing.X + 0.001f) / stepX)) : 1;
            cellCountY = stepY > 0f ? Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + _spacing.Y + 0.001f) / stepY)) : 1;
        }
        // The corner's number splits into a right flag (remainder) and a bottom flag (quotient):
        // LowerRight is 3, giving 1 and 1.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (_startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Trims the counts to the cells in use, so alignment works on the real block: 2
            // children with room for 5 columns count as 2 by 1. The early return for no children
            // keeps these upper bounds at 1 or more, as Math.Clamp throws when the maximum is
            // below the minimum.
            actualCellCountX = Math.Clamp(cellCountX, 1, n);
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, n);
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        var required = new Vector2(actualCellCountX * _cellSize.X + (actualCellCountX - 1) * _spacing.X,
            actualCellCountY * _cellSize.Y + (actualCellCountY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            // With 3 cells per row, child 4 lands in column 1 of row 1, counting from 0.
            if (_startAxis == Axis.Horizontal) { px = i % cellsPerMainAxis; py = i / cellsPerMainAxis; }
            else { px = i / cellsPerMainAxis; py = i % cellsPerMainAxis; }
            // Mirrors the index within the used cells: of 3 columns, 0 becomes 2, so filling
            // begins at the right.
            if (cornerX == 1) px = actualCellCountX - 1 - px;
            if (cornerY == 1) py = actualCellCountY - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, start.X + stepX * px, _cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + stepY * py, _cellSize.Y);
        }
    }

    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }
}
