using System.Numerics;

namespace Tether.Engine.UI.Layout;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a corner. With
/// a fixed column count the grid's preferred height is what its rows need, so a size fitter
/// grows a scrolling grid with its items.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Kept at one or more because CeilDiv divides by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }
    private int constraintCount = 2;

    private int Count => RectChildren.Count;
    /// <summary>
    /// Rounds up so a partly filled last line still counts: 7 children in 3 columns give (7 + 2) /
    /// 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    protected override void CalculateAlongAxis(int axis)
    {
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minColumns = preferredColumns = constraintCount; break;
                case GridConstraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(Count, constraintCount); break;
                // Prefers a roughly square grid: 10 children ask for 4 columns, the square root
                // 3.16 rounded up.
                default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(Count)); break;
            }
            // The flexible size of -1 means no opinion, so LayoutUtility skips it.
            SetLayoutInput(0, Extent(0, minColumns), Extent(0, preferredColumns), -1);
            return;
        }
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: rows = CeilDiv(Count, constraintCount); break;
            case GridConstraint.FixedRowCount: rows = constraintCount; break;
            default: rows = CeilDiv(Count, FitCount(0)); break;
        }
        var extent = Extent(1, rows);
        SetLayoutInput(1, extent, extent, -1);
    }

    /// <summary>Padding plus the cells and spacing of <paramref name="cells"/> cells along the axis.</summary>
    private float Extent(int axis, int cells)
    {
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var spacing = axis == 0 ? Spacing.X : Spacing.Y;
        // The last cell has no spacing after it: three cells of 100 with spacing 10 take 330 - 10
        // = 320 plus padding. Zero cells leave just the padding.
        return PaddingAlong(axis) + (cell + spacing) * cells - (cells > 0 ? spacing : 0);
    }

    /// <summary>How many cells fit along the axis in the current rect (at least one).</summary>
    private int FitCount(int axis)
    {
        var size = SizeOf(RectTransform, axis);
        var step = axis == 0 ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
        if (step <= 0) return int.MaxValue;
        var spacing = axis == 0 ? Spacing.X : Spacing.Y;
        // One extra spacing is added because n cells have only n - 1 gaps: 320 units hold (320 +
        // 10) / 110 = 3 cells of 100 with spacing 10. The 0.001 keeps a rounding error from losing
        // a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size - PaddingAlong(axis) + spacing + 0.001f) / step));
    }

    public override void SetLayout(int axis)
    {
        // Cells need both counts; positions are set once, with the height pass.
        if (axis == 0 || Count == 0) return;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: columns = constraintCount; rows = CeilDiv(Count, columns); break;
            case GridConstraint.FixedRowCount: rows = constraintCount; columns = CeilDiv(Count, rows); break;
            default: columns = FitCount(0); rows = FitCount(1); break;
        }
        // Relies on the order of GridCorner: odd values are right corners, and values from 2 up
        // are lower ones.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMain, usedX, usedY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = columns;
            // Limits the block to cells in use, so 2 children in 5 columns are aligned as a block
            // 2 wide. Math.Clamp throws when its maximum is below 1, which the early return for an
            // empty group prevents.
            usedX = Math.Clamp(columns, 1, Count);
            usedY = Math.Clamp(rows, 1, CeilDiv(Count, perMain));
        }
        else
        {
            perMain = rows;
            usedY = Math.Clamp(rows, 1, Count);
            usedX = Math.Clamp(columns, 1, CeilDiv(Count, perMain));
        }
        var required = new Vector2(usedX * CellSize.X + (usedX - 1) * Spacing.X, usedY * CellSize.Y + (usedY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (var i = 0; i < Count; i++)
        {
            int x, y;
            // With 3 per row, child 4 lands at x = 1, y = 1.
            if (StartAxis == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors the index within the used block: of 3 columns, x = 0 becomes 2.
            if (cornerX == 1) x = usedX - 1 - x;
            if (cornerY == 1) y = usedY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
