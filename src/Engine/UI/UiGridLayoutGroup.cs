/*
 * Gives children one common cell size, whatever size they had before. The base class collects the
 * active children, then calls Required when a fitter asks how much room they take, or Arrange to
 * position them in a layout pass. Both get their column and row counts from Cells and the room
 * these take from Covered. Only settings are stored here, and the counts are worked out anew on
 * each call.
 */
using System.Numerics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Places its active children in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
[SceneComponent]
public sealed class UiGridLayoutGroup : UiLayoutGroup
{
    public Vector2 CellSize = new(100, 100);

    public Vector2 Spacing;

    public UiGridCorner StartCorner;

    /// <summary>Cells fill along this axis first.</summary>
    public UiAxis StartAxis;

    public UiGridConstraint Constraint;

    /// <summary>
    /// Not read when the constraint is Flexible; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount = 2;

    protected override Vector2 Required(Vector2 size, IReadOnlyList<UiRect> items)
    {
        var p = Padding;
        // Cells needs at least one item, since Math.Clamp throws when its maximum is below its
        // minimum.
        if (items.Count == 0)
        {
            return new Vector2(p.Left + p.Right, p.Top + p.Bottom);
        }
        var (x, y, _) = Cells(size, items.Count);
        var covered = Covered(x, y);
        return new Vector2(covered.X + p.Left + p.Right, covered.Y + p.Top + p.Bottom);
    }

    // The inside of a group of the given size, its padding taken off.
    private Vector2 Inner(Vector2 size)
    {
        var p = Padding;
        return new Vector2(size.X - p.Left - p.Right, size.Y - p.Top - p.Bottom);
    }

    // What x by y cells cover with the spacing between them.
    private Vector2 Covered(int x, int y) => new(x * CellSize.X + (x - 1) * Spacing.X, y * CellSize.Y + (y - 1) * Spacing.Y);

    // The columns and rows that n cells fill in a group of the given size, and how many go along the start axis.
    private (int X, int Y, int PerMain) Cells(Vector2 size, int n)
    {
        var inner = Inner(size);
        var cell = CellSize;
        var sp = Spacing;
        int cols, rows;
        var count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case UiGridConstraint.FixedColumnCount:
                cols = count;
                // Integer division rounded up: 7 items in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case UiGridConstraint.FixedRowCount:
                rows = count;
                cols = (n + rows - 1) / rows;
                break;
            default:
                // A row has one gap fewer than cells, so one spacing is added before dividing:
                // width 320, cells 100, spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding
                // error from losing an exact fit.
                cols = cell.X + sp.X <= 0 ? n : Math.Max(1, (int)MathF.Floor((inner.X + sp.X + 0.001f) / (cell.X + sp.X)));
                rows = cell.Y + sp.Y <= 0 ? n : Math.Max(1, (int)MathF.Floor((inner.Y + sp.Y + 0.001f) / (cell.Y + sp.Y)));
                break;
        }
        var perMain = StartAxis == UiAxis.Horizontal ? Math.Max(1, cols) : Math.Max(1, rows);
        // With 2 items and 3 fixed columns, the column count drops to 2, so alignment sees only
        // occupied columns, while perMain stays 3 for wrapping.
        return StartAxis == UiAxis.Horizontal
            ? (Math.Clamp(cols, 1, n), Math.Clamp(rows, 1, (n + perMain - 1) / perMain), perMain)
            : (Math.Clamp(cols, 1, (n + perMain - 1) / perMain), Math.Clamp(rows, 1, n), perMain);
    }

    protected override void Arrange(Vector2 size, IReadOnlyList<UiRect> items)
    {
        var n = items.Count;
        var p = Padding;
        var inner = Inner(size);
        var cell = CellSize;
        var sp = Spacing;
        var (actualX, actualY, perMain) = Cells(size, n);
        var required = Covered(actualX, actualY);
        var align = AlignmentFraction;
        // Negative free room is kept, so centred cells that are too wide spill out equally on both
        // sides.
        var startX = p.Left + (inner.X - required.X) * align.X;
        var startY = p.Top + (inner.Y - required.Y) * align.Y;
        var flipX = StartCorner is UiGridCorner.UpperRight or UiGridCorner.LowerRight;
        var flipY = StartCorner is UiGridCorner.LowerLeft or UiGridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == UiAxis.Horizontal)
            {
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }
            if (flipX)
            {
                // Mirrors within the occupied columns: of 3, column 0 becomes 2.
                x = actualX - 1 - x;
            }
            if (flipY)
            {
                y = actualY - 1 - y;
            }
            Place(items[i], cell, startX + (cell.X + sp.X) * x, startY + (cell.Y + sp.Y) * y);
        }
    }
}
