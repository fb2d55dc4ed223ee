/*
 * Tests the snapping scrollers and the recycling list view on scenes built in code, with sizes
 * chosen so that positions are easy to work out. Scroller builds a horizontal strip of cells 1080
 * wide, where cell i is centred in view when the content stands at -1080 × i. List builds a
 * vertical list of rows 100 high in a view of 500. Each helper fills in the component's fields
 * while the scene starts and only then calls its setup method; the tests then move the content and
 * step the world's time to see where it settles and which events or rows result.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class ScrollerTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to zero, so it is put back here even when
        // that test fails halfway; otherwise later tests would run paused.
        Time.timeScale = 1;
        w.Dispose();
    }

    /// <summary>
    /// Advances the scroller's snap once per frame. The null check covers the time between adding
    /// the component and assigning its scroller.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public ScrollSnapBase? snap;

        protected override void Update() => snap?.UpdateLerp();
    }

    /// <summary>A one-cell-wide viewport over <paramref name="cells"/> cells of 1080 units.</summary>
    private T Scroller<T>(int cells) where T : ScrollSnapBase
    {
        // Assigned inside the scene callback, which has run by the time StartScene returns, so it
        // can be used right after.
        T? made = null;
        w.StartScene("ScrollTest", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var view = new GameObject("View").AddComponent<RectTransform>();
            view.SetParent(canvas.transform, false);
            // Anchors and pivot at the lower left give the view a fixed size that does not follow
            // the canvas.
            view.anchorMin = view.anchorMax = Vector2.Zero;
            view.pivot = Vector2.Zero;
            view.sizeDelta = new Vector2(1080, 800);
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.vertical = false;
            scroll.movementType = ScrollMovementType.Unrestricted; // the scroller, not the view, settles the content
            view.gameObject.AddComponent<CanvasGroup>();
            var content = new GameObject("Content").AddComponent<RectTransform>();
            content.SetParent(view, false);
            content.anchorMin = content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 1);
            // Wide enough for the cells side by side: three cells give 3240.
            content.sizeDelta = new Vector2(1080 * cells, 800);
            content.gameObject.AddComponent<GridLayoutGroup>().cellSize = new Vector2(1080, 800);
            for (int i = 0; i < cells; i++) new GameObject("Cell" + i).AddComponent<RectTransform>().SetParent(content, false);
            scroll.content = content;
            made = view.gameObject.AddComponent<T>();
            // Set before SetupSnap runs, so the setup sees the right cell count.
            made.countElementChilds = cells;
            view.gameObject.AddComponent<Driver>().snap = made;
        });
        made!.SetupSnap();
        // Gives layout and any first snap time to finish, so a test starts from a scroller at
        // rest.
        w.StepSeconds(0.5f);
        return made;
    }

    /// <summary>
    /// Builds a horizontal pointer event: toX - fromX is the whole distance dragged, while deltaX
    /// is the movement of the last frame alone.
    /// </summary>
    private static PointerEventData Drag(float fromX, float toX, float deltaX) =>
        new() { pressPosition = new Vector2(fromX, 0), position = new Vector2(toX, 0), delta = new Vector2(deltaX, 0) };

    /// <summary>
    /// Against a cell of 1080, 5 % is 54 units. The first case moves 30 and slowly, so it returns;
    /// the second moves 200 and passes the limit. The third moves only 20, but at 400 per frame, so
    /// its speed changes the cell, and by one only.
    /// </summary>
    [Theory]
    [InlineData("short slow drag snaps back, with no done event", -30f, 2f, 0, false)]
    [InlineData("drag past 5 % changes the cell", -200f, 2f, 1, true)]
    [InlineData("a fast flick changes exactly one cell", -20f, 400f, 1, true)]
    public void A_drag_settles_on_the_nearest_page_and_raises_done_once(string what, float moved, float deltaPerFrame, int expected, bool changes)
    {
        var snap = Scroller<ScrollSnapMenu>(3);
        var done = new List<int>();
        snap.eventDoneSnapScroll.AddListener(done.Add);
        // The content is placed by hand, because the event is handed straight to the snapper and
        // not to the scroll view.
        snap.content!.anchoredPosition = new Vector2(moved, snap.content.anchoredPosition.Y);
        snap.OnDrag(Drag(600, 600 + moved, deltaPerFrame * -1));
        // The release reports no movement, so the flick's speed has to come from the preceding
        // OnDrag.
        snap.OnEndDrag(Drag(600, 600 + moved, 0));
        Assert.True(snap.isLerping, what);
        w.StepSeconds(0.21f);
        Assert.False(snap.isLerping, what);
        Assert.Equal(-1080f * expected, snap.content.anchoredPosition.X, 2);
        Assert.Equal(expected, snap.cellIndex);
        // A further second leaves room for a late or repeated done event, so the list below shows
        // that it came once or, for a drag that snapped back, not at all.
        w.StepSeconds(1f);
        Assert.Equal(changes ? [expected] : [], done);
    }

    [Fact]
    public void Past_the_last_cell_the_cell_stays_but_release_and_done_still_come()
    {
        var snap = Scroller<ScrollSnapMenu>(3);
        // Done before the listeners are added, so only the events of SnapToNext are collected.
        snap.MoveToIndex(2);
        var released = new List<int>();
        var done = new List<int>();
        snap.onRelease.AddListener(released.Add);
        snap.eventDoneSnapScroll.AddListener(done.Add);
        snap.SnapToNext();
        w.StepSeconds(0.5f);
        Assert.Equal(2, snap.cellIndex);
        // Unlike a short drag that snaps back, a blocked SnapToNext raises both events, with the
        // index of the cell that stayed.
        Assert.Equal([2], released);
        Assert.Equal([2], done);
    }

    [Fact]
    public void Wrapping_back_from_the_first_cell_moves_the_last_cell_to_the_front()
    {
        var snap = Scroller<ScrollSnapWrap>(3);
        snap.wrapAround = true; // at cell 0 with nothing wrapped yet
        var last = snap.content!.GetChild(2);
        snap.SnapToPrev();
        w.StepSeconds(0.3f);
        Assert.Same(last, snap.content.GetChild(0));
        Assert.Equal(0f, snap.content.anchoredPosition.X, 2);
        // One step back from 0 gives an actual index of -1, which wraps among three cells to 2.
        // The cell index stays 0 because the last cell now stands first, which is also why the
        // content rests at 0.
        Assert.Equal((0, -1, 2), (snap.cellIndex, snap.actualIndex, snap.CurrentIndex));
    }

    [Fact]
    public void A_snap_completes_while_paused_and_its_done_event_waits_for_the_game()
    {
        var snap = Scroller<ScrollSnapMenu>(3);
        var done = new List<int>();
        snap.eventDoneSnapScroll.AddListener(done.Add);
        // Set after the scroller has settled, so only the snap below runs while paused.
        Time.timeScale = 0;
        snap.SnapToNext();
        w.StepSeconds(0.21f);
        Assert.Equal(-1080f, snap.content!.anchoredPosition.X, 2);
        w.StepSeconds(1f);
        // A full second has been stepped at time scale zero, so the event's delay must run on game
        // time while the movement does not.
        Assert.Empty(done);
        Time.timeScale = 1;
        w.StepSeconds(0.2f);
        Assert.Equal([1], done);
    }

    [Fact]
    public void Zone_cells_build_on_first_use_and_keep_only_the_neighbours_of_the_current_one()
    {
        ZoneScrollSnapPoolSS? zone = null;
        w.StartScene("ZoneTest", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            new GameObject("VistraManager").AddComponent<VistraManager>();
            var view = new GameObject("Zones").AddComponent<RectTransform>();
            view.SetParent(canvas.transform, false);
            view.sizeDelta = new Vector2(1080, 800);
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.movementType = ScrollMovementType.Unrestricted;
            var content = new GameObject("Content").AddComponent<RectTransform>();
            content.SetParent(view, false);
            content.gameObject.AddComponent<GridLayoutGroup>().cellSize = new Vector2(1080, 800);
            scroll.content = content;
            var template = GameObject.CreateTemplate("ZoneContent");
            template.AddComponent<RectTransform>();
            var zones = new List<SSItemPool>();
            for (int i = 0; i < 5; i++)
            {
                var cell = new GameObject("Zone" + i).AddComponent<RectTransform>();
                cell.SetParent(content, false);
                var pool = cell.gameObject.AddComponent<SSItemPool>();
                // Each pool gets the shared template; the zone's own copy is then found in its
                // tempContent.
                pool.content = template;
                zones.Add(pool);
            }
            zone = view.gameObject.AddComponent<ZoneScrollSnapPoolSS>();
            zone.itemZones = zones.ToArray();
        });
        Assert.All(zone!.itemZones, z => Assert.NotNull(z.tempContent));
        // At zone 0 there is no left neighbour, so only zones 0 and 1 are active.
        Assert.Equal([true, true, false, false, false], zone.itemZones.Select(z => z.tempContent!.activeSelf));
        zone.SnapToIndex(3);
        // Checked before any step: zones 2, 3 and 4 are switched on as soon as the target is
        // chosen, not when the movement ends.
        Assert.Equal([false, false, true, true, true], zone.itemZones.Select(z => z.tempContent!.activeSelf));
        w.StepSeconds(0.25f);
        Assert.Equal(-1080f * 3, zone.content!.anchoredPosition.X, 2);
        zone.SnapToIndex(9); // out of range: stays
        w.StepSeconds(0.25f);
        Assert.Equal(3, zone.cellIndex);
    }

    /// <summary>
    /// Counts Init calls, which tells a row that is reused from one that is set up anew.
    /// </summary>
    private sealed class CountingRow : ScrollLoopItem
    {
        public int inits;

        public override void Init(ScrollLoopManager manager)
        {
            base.Init(manager);
            inits++;
        }
    }

    /// <summary>
    /// Builds a list for total items with perRow cells in each row, and returns the manager
    /// together with the view it drives.
    /// </summary>
    private (ScrollLoopManager list, LoopListView view) List(int total, int perRow)
    {
        ScrollLoopManager? made = null;
        w.StartScene("ListTest", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var view = new GameObject("List").AddComponent<RectTransform>();
            view.SetParent(canvas.transform, false);
            view.anchorMin = view.anchorMax = Vector2.Zero;
            view.pivot = Vector2.Zero;
            view.sizeDelta = new Vector2(800, 500);
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            var content = new GameObject("Content").AddComponent<RectTransform>();
            content.SetParent(view, false);
            // Stretched across the view and hung from its top edge, so a growing
            // anchoredPosition.Y scrolls towards later rows.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = Vector2.One;
            content.pivot = new Vector2(0.5f, 1);
            scroll.content = content;
            var template = GameObject.CreateTemplate("Item");
            template.AddComponent<RectTransform>().sizeDelta = new Vector2(800, 100);
            var row = template.AddComponent<CountingRow>();
            for (int k = 0; k < perRow; k++)
            {
                var cell = new GameObject("Cell" + k).AddComponent<ScrollLoopSubItem>();
                cell.transform.SetParent(template.transform, false);
                // The row reaches its cells through this list, so it must hold one cell for each
                // item in a row.
                row.mItemList.Add(cell);
            }
            var loop = view.gameObject.AddComponent<LoopListView>();
            loop.itemPrefabs.Add(template);
            made = view.gameObject.AddComponent<ScrollLoopManager>();
            made.mLoopListView = loop;
            made.totalItemCount = total;
            made.mItemCountPerRow = perRow;
        });
        made!.SetupScrollLoopView();
        return (made, made.mLoopListView!);
    }

    [Fact]
    public void A_thousand_row_list_makes_only_the_rows_in_view_plus_a_spare_and_reuses_them()
    {
        var (list, view) = List(1000, 1);
        w.Step();
        Assert.Equal(6, view.CreatedCount); // five rows of 100 in a view of 500, and one spare
        var content = view.scrollRect!.content!;
        // 1000 rows × 100 units: the content has its full height although only six rows exist.
        Assert.Equal(100_000f, content.sizeDelta.Y);
        // Moves in steps of two and a half rows, stepping a frame each time so rows leaving the
        // view can be reused.
        for (int y = 0; y <= 3000; y += 250)
        {
            content.anchoredPosition = new Vector2(0, y);
            w.Step();
        }
        Assert.Equal(6, view.CreatedCount);
        // At an offset of 3000 the first row in view is 3000 / 100 = 30, so the six rows are 30 to
        // 35.
        Assert.Equal(Enumerable.Range(30, 6), view.ShownItems.Keys.Order());
        Assert.All(view.ShownItems, kv => Assert.Equal(kv.Key, kv.Value.GetComponent<ScrollLoopItem>()!.mItemDataIndex));
        Assert.All(view.ShownItems.Values, item => Assert.Equal(1, item.GetComponent<CountingRow>()!.inits));

        list.JumpPanelToIndex(990, 0);
        // Rows 990 to 994 fill the view and 995 is the spare.
        Assert.Contains(995, view.ShownItems.Keys);
        Assert.Equal(6, view.CreatedCount);
    }

    [Fact]
    public void Seven_items_three_per_row_make_three_rows_and_the_last_shows_one_cell()
    {
        var (list, view) = List(7, 3);
        w.Step();
        // Seven items at three per row round up to three rows; the last holds only item 6, so its
        // other two cells are off.
        Assert.Equal(3, view.ItemTotalCount);
        var last = view.ShownItems[2].GetComponent<ScrollLoopItem>()!;
        Assert.Equal([true, false, false], last.mItemList.Select(c => c.gameObject.activeSelf));
        Assert.Equal(6, last.mItemList[0].mItemDataIndex);

        // Nine items still make three rows, so the row already shown has to be refreshed for its
        // hidden cells to appear.
        list.ForceSetListItemCount(9);
        w.Step();
        Assert.All(view.ShownItems[2].GetComponent<ScrollLoopItem>()!.mItemList, c => Assert.True(c.gameObject.activeSelf));
    }
}
