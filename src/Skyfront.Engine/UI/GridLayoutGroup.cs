/*
 * Arranges children in a grid of equal cells. Shape turns a child count into columns and rows, and
 * both GetPreferred and Arrange start from it, so the reported size and the placement use the same
 * grid rules. Arrange shifts the whole block by the alignment, then hands each cell to Place.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    private (int cols, int rows) Shape(int n)
    {
        if (n == 0) return (0, 0);
        int cols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows give (7 + 3 - 1) / 3 = 3 columns.
                cols = (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount);
                break;
            default:
                float w = rectTransform.rect.width - padding.horizontal;
                // One spacing is added because n cells have only n - 1 gaps: width 320, cells of
                // 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from
                // dropping a column that fits exactly.
                cols = Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
        }
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }

    public override float GetPreferred(int axis)
    {
        var (cols, rows) = Shape(LaidOutChildren().Count);
        return axis == 0
            ? padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X
            : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange()
    {
        var list = LaidOutChildren();
        var (cols, rows) = Shape(list.Count);
        if (cols == 0) return;
        var r = rectTransform.rect;
        float usedW = cols * cellSize.X + (cols - 1) * spacing.X;
        float usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // Free space is held at 0 or more, so an oversized grid starts at the padding.
        float x0 = padding.left + MathF.Max(0f, r.width - padding.horizontal - usedW) * AlignFraction(0);
        float y0 = padding.top + MathF.Max(0f, r.height - padding.vertical - usedH) * AlignFraction(1);
        for (int i = 0; i < list.Count; i++)
            Place(list[i], x0 + i % cols * (cellSize.X + spacing.X), y0 + i / cols * (cellSize.Y + spacing.Y), cellSize);
    }
}
