using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>A paged horizontal scroller (the menu's pages, a slot box, a mission strip) with an int done event.</summary>
public class ScrollSnapMenu : ScrollSnapBase
{
    /// <summary>Raised with the logical index <see cref="ScrollSnapBase.timeFireEvent"/> seconds of game time after a snap.</summary>
    public EventList<int> eventDoneSnapScroll = new();
    private IDisposable? pendingDone;

    protected override void AfterSnapStarted()
    {
        pendingDone?.Dispose();
        pendingDone = this.Delay(timeFireEvent, () => eventDoneSnapScroll.Invoke(actualIndex));
    }

    /// <summary>Jumps to a cell at once and raises the done event at once.</summary>
    public void MoveToIndex(int n)
    {
        if (n >= 0 && n <= LargestIndex)
        {
            actualIndex += n - cellIndex;
            cellIndex = n;
        }
        onRelease.Invoke(cellIndex);
        if (content is not null) content.anchoredPosition = new System.Numerics.Vector2(-CellWidth * cellIndex, content.anchoredPosition.Y);
        eventDoneSnapScroll.Invoke(actualIndex);
    }
}
