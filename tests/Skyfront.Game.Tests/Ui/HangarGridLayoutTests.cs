using Skyfront.Engine;
using Skyfront.Game.Tests.Hangar;
using Skyfront.Hangar;

namespace Skyfront.Game.Tests.Ui;

/// <summary>The hangar grid while a cell is open: it grows over no other cell, and closing it leaves the grid as it was.</summary>
public sealed class HangarGridLayoutTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    private static void AssertNoCellCovered(IReadOnlyList<SubItemShowIcon> cells)
    {
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                Rect a = cells[i].rectSubItem!.screenRect, b = cells[j].rectSubItem!.screenRect;
                float x = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), y = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
                Assert.False(x > 0.5f && y > 0.5f, $"cell {i} and cell {j} overlap by {x} × {y}");
            }
    }

    [Fact]
    public void An_open_cell_moves_the_rows_below_it_down_and_closing_it_puts_them_back()
    {
        var screen = m.Open();
        var cells = screen.subItemShowIcons.Where(c => c.gameObject.activeSelf).OrderBy(c => c.indexSiblingSubItem).ToList();
        Assert.True(cells.Count >= 9);
        float pitch = SubItemShowIcon.sizeBoxItem.Y + screen.gridLayoutGroup!.spacing.Y;
        float Y(int i) => cells[i].rectSubItem!.anchoredPosition.Y;

        // The slot's aircraft (first cell) opened with the screen.
        Assert.True(cells[0].isSelected);
        AssertNoCellCovered(cells);
        Assert.Equal(Y(0) - pitch - (SubItemShowIcon.sizeBoxItemExtendVer1.Y - SubItemShowIcon.sizeBoxItem.Y), Y(3), 2);

        // A cell of the second row: the first row closes and comes back up, the third row makes room.
        m.Tap(cells[4]);
        AssertNoCellCovered(cells);
        Assert.Equal(Y(0) - pitch, Y(3), 2);
        Assert.Equal(Y(3) - pitch - (SubItemShowIcon.sizeBoxItemExtendVer2.Y - SubItemShowIcon.sizeBoxItem.Y), Y(6), 2);

        screen.CloseSubItemSelected();
        m.Settle();
        Assert.Equal([Y(0) - pitch, Y(0) - 2 * pitch], new[] { Y(3), Y(6) });
    }
}
