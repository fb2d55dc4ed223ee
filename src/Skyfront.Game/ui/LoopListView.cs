using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// A vertical list that creates row objects only for the rows in view (plus one spare) and reuses
/// them as the list scrolls. Rows come from templates found by name; a provider fills row i on demand.
/// Rows have their template's height; the content is as tall as all the rows together.
/// </summary>
public sealed class LoopListView : Behaviour
{
    public ScrollRect? scrollRect;
    /// <summary>The row templates, found by object name (inactive children of the view, or templates).</summary>
    public List<GameObject> itemPrefabs = new();
    public float itemSpacing;

    private Func<LoopListView, int, LoopListViewItem?>? provider;
    private readonly Dictionary<int, LoopListViewItem> shown = new();
    private readonly Dictionary<string, Stack<LoopListViewItem>> spare = new();
    private readonly List<int> leaving = new();
    private int rowCount;
    private float rowHeight = 100f;

    /// <summary>Number of row objects made so far (shown and waiting).</summary>
    public int CreatedCount { get; private set; }

    public int ItemTotalCount => rowCount;

    public IReadOnlyDictionary<int, LoopListViewItem> ShownItems => shown;

    private RectTransform? Content => scrollRect?.content;

    private float ViewHeight => (scrollRect?.viewport ?? scrollRect?.transform as RectTransform)?.rect.height ?? 0f;

    private float Stride => rowHeight + itemSpacing;

    public void InitListView(int itemTotalCount, Func<LoopListView, int, LoopListViewItem?> onGetItemByIndex)
    {
        scrollRect ??= GetComponent<ScrollRect>();
        provider = onGetItemByIndex;
        if (itemPrefabs.Count > 0 && itemPrefabs[0].GetComponent<RectTransform>() is { } rt) rowHeight = rt.rect.height;
        SetListItemCount(itemTotalCount, true);
    }

    /// <summary>Changes the row count and shows the rows again (from the top when <paramref name="resetPos"/>).</summary>
    public void SetListItemCount(int itemCount, bool resetPos = true)
    {
        rowCount = Math.Max(0, itemCount);
        var content = Content;
        if (content is not null)
        {
            content.sizeDelta = new Vector2(content.sizeDelta.X, rowCount * Stride);
            if (resetPos) content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0);
        }
        RecycleAll();
        Refresh();
    }

    /// <summary>A row object from the template named <paramref name="itemPrefabName"/>: a waiting one, else a new copy.</summary>
    public LoopListViewItem? NewListViewItem(string itemPrefabName)
    {
        if (spare.TryGetValue(itemPrefabName, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            reused.gameObject.SetActive(true);
            return reused;
        }
        var template = itemPrefabs.Find(p => p != null && p.name == itemPrefabName);
        if (template is null || Content is null)
        {
            Debug.LogError("LoopListView: no row template named " + itemPrefabName);
            return null;
        }
        var go = Instantiate(template, Content);
        go.name = itemPrefabName;
        go.SetActive(true);
        var item = go.GetComponent<LoopListViewItem>() ?? go.AddComponent<LoopListViewItem>();
        item.ItemPrefabName = itemPrefabName;
        item.ParentListView = this;
        CreatedCount++;
        return item;
    }

    /// <summary>Scrolls so that row <paramref name="index"/> starts <paramref name="offset"/> below the top.</summary>
    public void MovePanelToItemIndex(int index, float offset)
    {
        var content = Content;
        if (content is null) return;
        float max = MathF.Max(0, rowCount * Stride - ViewHeight);
        float y = Math.Clamp(index * Stride - offset, 0, max);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
        Refresh();
    }

    /// <summary>Fills every shown row again.</summary>
    public void RefreshAllShownItem()
    {
        RecycleAll();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var content = Content;
        if (provider is null || content is null || Stride <= 0) return;
        float top = MathF.Max(0, content.anchoredPosition.Y);
        int first = (int)MathF.Floor(top / Stride);
        int last = Math.Min(rowCount - 1, (int)MathF.Floor((top + ViewHeight) / Stride));
        leaving.Clear();
        foreach (var (i, _) in shown)
            if (i < first || i > last) leaving.Add(i);
        foreach (int i in leaving) Recycle(i);
        for (int i = first; i <= last; i++)
        {
            if (shown.ContainsKey(i)) continue;
            var item = provider(this, i);
            if (item is null) continue;
            item.ItemIndex = i;
            var rt = (RectTransform)item.transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, rowHeight);
            rt.anchoredPosition = new Vector2(0, -i * Stride);
            shown[i] = item;
        }
    }

    private void Recycle(int index)
    {
        var item = shown[index];
        shown.Remove(index);
        item.ItemIndex = -1;
        item.gameObject.SetActive(false);
        if (!spare.TryGetValue(item.ItemPrefabName, out var stack)) spare[item.ItemPrefabName] = stack = new Stack<LoopListViewItem>();
        stack.Push(item);
    }

    private void RecycleAll()
    {
        leaving.Clear();
        leaving.AddRange(shown.Keys);
        foreach (int i in leaving) Recycle(i);
    }
}
