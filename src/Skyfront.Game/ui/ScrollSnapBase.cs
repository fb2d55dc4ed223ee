using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// The snapping logic shared by the horizontal page scrollers: the content of a scroll view, laid out
/// in cells of one width by a grid, snaps to whole cells after a drag on wall-clock time (so it also
/// completes while the game is paused), optionally wrapping its end cells round.
/// </summary>
public abstract class ScrollSnapBase : Behaviour, IDragHandler, IEndDragHandler
{
    public int startingIndex;
    public bool wrapAround;
    /// <summary>Duration of a snap in milliseconds of real time.</summary>
    public float lerpTimeMilliSeconds = 200;
    /// <summary>How far a drag must move the content (percent of a cell) to change the cell.</summary>
    public float triggerPercent = 5;
    /// <summary>Drag speed (pixels per millisecond) above which a drag always changes the cell.</summary>
    public float triggerAcceleration = 1;
    public int countElementChilds = 3;
    public float timeFireEvent = 0.15f;
    public EventList onLerpComplete = new();
    public EventList<int> onRelease = new();
    public int actualIndex, cellIndex;
    public ScrollRect? scrollRect;
    public CanvasGroup? canvasGroup;
    public RectTransform? content;
    public Vector2 cellSize;
    public bool indexChangeTriggered, isLerping;
    public float lerpStartedAt;
    public Vector2 releasedPosition, targetPosition, vectorLerpElement;
    public Vector2 cacheWrapVector;
    protected bool wrapPending;

    /// <summary>The number of cells.</summary>
    protected virtual int CellCount => countElementChilds;

    protected float CellWidth => cellSize.X;

    public int LayoutElementCount() => CellCount;

    /// <summary>The largest cell the content can snap to: cells − whole cells the viewport shows.</summary>
    protected int LargestIndex
    {
        get
        {
            var view = scrollRect?.viewport ?? scrollRect?.transform as RectTransform;
            float viewWidth = view?.rect.width ?? CellWidth;
            return CellCount - (CellWidth > 0 ? (int)MathF.Floor(viewWidth / CellWidth) : 1);
        }
    }

    public virtual void SetupSnap()
    {
        actualIndex = cellIndex = startingIndex;
        onLerpComplete = new EventList();
        onRelease = new EventList<int>();
        scrollRect ??= GetComponent<ScrollRect>();
        canvasGroup ??= GetComponent<CanvasGroup>();
        content ??= scrollRect?.content;
        if (content?.GetComponent<GridLayoutGroup>() is { } grid) cellSize = grid.cellSize;
        if (content is not null) content.anchoredPosition = new Vector2(-CellWidth * startingIndex, content.anchoredPosition.Y);
        AfterCache();
        if (startingIndex < CellCount) FirstMove(startingIndex);
    }

    protected virtual void AfterCache() { }

    protected virtual void FirstMove(int index) => SnapToIndex(index);

    public void SnapToNext() => SnapToIndex(cellIndex + 1);

    public void SnapToPrev() => SnapToIndex(cellIndex - 1);

    public virtual void SnapToIndex(int n)
    {
        if (LargestIndex > 0 && wrapAround && CanWrap)
        {
            actualIndex += n - cellIndex;
            cellIndex = n;
            wrapPending = true;
        }
        else if (n >= 0 && n <= LargestIndex)
        {
            actualIndex += n - cellIndex;
            cellIndex = n;
        }
        AfterIndexChange();
        StartSnap();
        AfterSnapStarted();
    }

    protected virtual bool CanWrap => true;

    /// <summary>Raises the release event with the new cell.</summary>
    protected virtual void AfterIndexChange() => onRelease.Invoke(cellIndex);

    /// <summary>What follows a snap's start: the done signal of each scroller.</summary>
    protected abstract void AfterSnapStarted();

    protected void StartSnap()
    {
        if (content is null) return;
        releasedPosition = content.anchoredPosition;
        targetPosition = new Vector2(-CellWidth * cellIndex, content.anchoredPosition.Y);
        lerpStartedAt = Time.realtimeSinceStartup;
        scrollRect?.StopMovement();
        if (canvasGroup is not null) canvasGroup.blocksRaycasts = false;
        isLerping = true;
    }

    /// <summary>One snap frame; the owner calls it every frame.</summary>
    public void UpdateLerp()
    {
        if (!isLerping || content is null) return;
        float t = lerpTimeMilliSeconds > 0 ? (Time.realtimeSinceStartup - lerpStartedAt) * 1000f / lerpTimeMilliSeconds : 1f;
        float x = Mathf.Lerp(releasedPosition.X, targetPosition.X, Math.Clamp(t, 0f, 1f));
        vectorLerpElement = new Vector2(x, content.anchoredPosition.Y);
        content.anchoredPosition = vectorLerpElement;
        if (MathF.Abs(x - targetPosition.X) >= 0.001f) return;
        isLerping = false;
        if (canvasGroup is not null) canvasGroup.blocksRaycasts = true;
        LerpComplete();
    }

    protected virtual void LerpComplete()
    {
        onLerpComplete.Invoke();
        if (wrapPending)
        {
            wrapPending = false;
            WrapElements();
        }
    }

    // The end cell moves to the other end so the strip never runs out; the logical index keeps counting.
    private void WrapElements()
    {
        if (content is null || content.childCount == 0) return;
        if (cellIndex <= 0)
        {
            content.GetChild(content.childCount - 1).SetAsFirstSibling();
            cellIndex += 1;
            content.anchoredPosition += new Vector2(-CellWidth, 0);
        }
        else if (cellIndex >= LargestIndex)
        {
            content.GetChild(0).SetAsLastSibling();
            cellIndex -= 1;
            content.anchoredPosition += new Vector2(CellWidth, 0);
        }
        cacheWrapVector = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        float dt = Time.unscaledDeltaTime;
        float speed = MathF.Abs(eventData.delta.X / (dt * 1000f));
        if (float.IsFinite(speed) && speed > triggerAcceleration) indexChangeTriggered = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (content is null || CellWidth <= 0) return;
        bool change = indexChangeTriggered || MathF.Abs((content.anchoredPosition.X + CellWidth * cellIndex) / CellWidth) * 100f > triggerPercent;
        indexChangeTriggered = false;
        if (!change)
        {
            StartSnap();
            return;
        }
        if (eventData.pressPosition.X - eventData.position.X > 0) SnapToIndex(cellIndex + 1);
        else SnapToIndex(cellIndex - 1);
    }

    /// <summary>Adds a cell at the end.</summary>
    public void PushLayoutElement(RectTransform cell)
    {
        cell.SetParent(content, false);
        AfterCellsChanged(removed: false);
    }

    /// <summary>Removes the last cell.</summary>
    public void PopLayoutElement()
    {
        if (content is null || content.childCount == 0) return;
        bool wasLast = cellIndex == LargestIndex;
        DestroyImmediate(content.GetChild(content.childCount - 1).gameObject);
        if (wasLast) cellIndex -= 1;
        AfterCellsChanged(removed: true);
    }

    /// <summary>Adds a cell at the start; the content moves so the current cell stays in view.</summary>
    public void UnshiftLayoutElement(RectTransform cell)
    {
        if (content is null) return;
        cell.SetParent(content, false);
        cell.SetAsFirstSibling();
        cellIndex += 1;
        content.anchoredPosition += new Vector2(-CellWidth, 0);
        AfterCellsChanged(removed: false);
    }

    /// <summary>Removes the first cell.</summary>
    public void ShiftLayoutElement()
    {
        if (content is null || content.childCount == 0) return;
        DestroyImmediate(content.GetChild(0).gameObject);
        cellIndex -= 1;
        content.anchoredPosition += new Vector2(CellWidth, 0);
        AfterCellsChanged(removed: true);
    }

    protected virtual void AfterCellsChanged(bool removed) { }
}
