using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>A carousel that can wrap round (equipment pickers, the chapter map, offer and event icons).</summary>
public class ScrollSnapWrap : ScrollSnapBase
{
    /// <summary>The calls run <see cref="ScrollSnapBase.timeFireEvent"/> seconds of game time after a snap.</summary>
    public EventList eventDoneSnapScroll = new();
    private IDisposable? pendingDone;

    /// <summary>The logical cell: the logical index modulo the cell count, never negative.</summary>
    public int CurrentIndex => CellCount > 0 ? ((actualIndex % CellCount) + CellCount) % CellCount : 0;

    protected override void AfterCache() => SetContentWidth(CellCount);

    protected override void AfterSnapStarted()
    {
        pendingDone?.Dispose();
        pendingDone = this.Delay(timeFireEvent, () =>
        {
            if (eventDoneSnapScroll.GetPersistentEventCount() > 0 || eventDoneSnapScroll.listenerCount > 0) eventDoneSnapScroll.Invoke();
        });
    }

    protected override void AfterCellsChanged(bool removed) => SetContentWidth(removed ? CellCount - 1 : CellCount);

    private void SetContentWidth(int cells)
    {
        if (content is not null) content.sizeDelta = new Vector2(CellWidth * cells, content.sizeDelta.Y);
    }
}
