/*
 * Checks the screen rectangles that anchored UI elements end up with: plain anchoring, offsets,
 * instantiated templates and layout groups. Each test builds a small canvas tree through
 * UiFixture, steps the world, then compares screenRect values measured from the bottom-left corner
 * with y pointing up. A top edge is therefore written as the screen height minus a distance, and a
 * rectangle's y is its lower edge. Only the theory sets a resolution; the facts take 1080 × 1920
 * as the one they start with.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.UI;

public class RectLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each one starts with its
    /// own world and Dispose ends it. Objects and resolution are therefore set up inside the test
    /// that needs them.
    /// </summary>
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Compares component by component with a tolerance of 0.01, because scaling and pivot
    /// arithmetic in floats need not land exactly on the whole numbers expected. The message prints
    /// both rectangles, which a bare boolean assertion would not.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");

    // Screens of 9:16, 9:19.5 and 3:4 under the "expand" scaler: the 1080 × 1920 reference always fits.
    // Expected values are screen-space rectangles.
    public static TheoryData<int, int, string, float, float, float, float> Cases => new()
    {
        // screen, case, x, y, w, h
        { 1080, 1920, "centre", 440, 860, 200, 200 },
        { 540, 960, "centre", 220, 430, 100, 100 },
        { 1080, 2340, "centre", 440, 1070, 200, 200 },
        { 1440, 1920, "centre", 620, 860, 200, 200 },
        { 1080, 1920, "top-right", 1080 - 150, 1920 - 60 - 100, 150, 100 },
        { 1080, 2340, "top-right", 1080 - 150, 2340 - 60 - 100, 150, 100 },
        { 1440, 1920, "top-right", 1440 - 150, 1920 - 60 - 100, 150, 100 },
        { 540, 960, "top-right", 540 - 75, 960 - 30 - 50, 75, 50 },
        { 1080, 1920, "stretch", 20, 0, 1040, 300 },
        { 1080, 2340, "stretch", 20, 0, 1040, 300 },
        { 1440, 1920, "stretch", 20, 0, 1400, 300 },
        { 1080, 1920, "child-of-stretch", 20 + 1040 - 10 - 50, 300 - 50 - 10, 50, 50 },
        { 1440, 1920, "child-of-stretch", 20 + 1400 - 10 - 50, 300 - 50 - 10, 50, 50 },
    };

    /// <summary>
    /// The scale is the smaller of w/1080 and h/1920. At 540 × 960 it is 0.5, so the 200-unit
    /// square becomes 100 pixels. At 1440 × 1920 it is min(1.33, 1) = 1, so sizes stay and the
    /// canvas is simply 360 units wider, which moves the centred square from x 440 to 620.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivots_and_stretch_follow_the_scaled_screen(int w, int h, string which, float x, float y, float rw, float rh)
    {
        Screen.SetResolution(w, h);
        var canvas = UiFixture.Canvas();
        var root = canvas.transform;
        // The four rectangles are built for every case, though only the one named by the case is
        // checked.
        var centre = UiFixture.Rect(root, "centre", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 200));
        // Top-right corner, pivot at its top-right, 60 below the top edge.
        var corner = UiFixture.Rect(root, "top-right", new(1, 1), new(1, 1), new(1, 1), new(0, -60), new(150, 100));
        // A bottom bar stretched across with 20 margins, 300 high.
        var bar = UiFixture.Rect(root, "stretch", new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(-40, 300));
        // Its parent is the bar, not the canvas, so its place follows the bar's right and top
        // edges. On 1080 × 1920 the bar spans 20 to 1060, giving x = 1060 - 10 - 50 = 1000 and y =
        // 300 - 10 - 50 = 240.
        var inBar = UiFixture.Rect(bar, "child-of-stretch", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50));
        t.Step();
        var rt = which switch { "centre" => centre, "top-right" => corner, "stretch" => bar, _ => inBar };
        Near(new Rect(x, y, rw, rh), rt.screenRect);
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(Math.Min(w / 1080f, h / 1920f), canvas.scaleFactor, 4);
    }

    /// <summary>
    /// With anchors on opposite corners of the parent, offsetMin is the inset of the lower-left
    /// corner and offsetMax that of the upper-right one, negative meaning inwards. Insets of 10 and
    /// 30 leave a width of 1040, and insets of 20 and 40 leave a height of 1860.
    /// </summary>
    [Fact]
    public void Offsets_world_corners_and_direct_moves_agree_with_the_anchored_position()
    {
        var root = UiFixture.Canvas().transform;
        var rt = UiFixture.Rect(root, "r", new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        t.Step();
        Near(new Rect(10, 20, 1080 - 40, 1920 - 60), rt.screenRect);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right: 1080 - 30 = 1050 and 1920 - 40
        // = 1880.
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(1050, 1880, 0), corners[2]);

        // Moving the transform directly (as a tween would) moves the anchored position with it.
        rt.localPosition += new Vector3(5, 7, 0);
        // The starting value of -10, -10 comes from the offsets: with a centred pivot the anchored
        // position is their midpoint, (10 - 30) / 2 and (20 - 40) / 2.
        Assert.Equal(new Vector2(-10 + 5, -10 + 7), rt.anchoredPosition);
        // And a parent resize keeps the anchored position.
        var child = UiFixture.Rect(rt, "c", new(1, 1), new(1, 1), new(1, 1), new(-1, -2), new(10, 10));
        rt.sizeDelta += new Vector2(100, 0);
        // The child hangs from the parent's right edge, so widening the parent by 100 must move it
        // on screen while its own anchored position stays the same. No step runs in between, so
        // the new size has to show as soon as it is read.
        Assert.Equal(new Vector2(-1, -2), child.anchoredPosition);
        Assert.Equal(rt.screenRect.xMax - 1, child.screenRect.xMax, 3);
    }

    /// <summary>
    /// The template gets its rectangle before it has a canvas parent, so the test shows that the
    /// values survive the move under the list. The list's top is at 1920 - 100 = 1820, the row's
    /// top 80 lower at 1740, and its lower edge another 80 down at 1660.
    /// </summary>
    [Fact]
    public void Instantiated_rows_keep_their_rect_under_the_new_parent_and_safe_area_is_the_screen_by_default()
    {
        var root = UiFixture.Canvas().transform;
        var list = UiFixture.Rect(root, "list", new(0, 1), new(0, 1), new(0, 1), new(100, -100), new(500, 800));
        var template = GameObject.CreateTemplate("row");
        var trt = template.AddComponent<RectTransform>();
        trt.anchorMin = trt.anchorMax = new Vector2(0, 1);
        trt.pivot = new Vector2(0, 1);
        trt.sizeDelta = new Vector2(500, 80);
        trt.anchoredPosition = new Vector2(0, -80);
        var row = (RectTransform)EngineObject.Instantiate(template, list).transform;
        t.Step();
        Assert.Equal(new Vector2(0, -80), row.anchoredPosition);
        Near(new Rect(100, 1920 - 100 - 80 - 80, 500, 80), row.screenRect);
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.safeArea);
    }

    [Fact]
    public void Layout_groups_and_fitter_place_children()
    {
        // The content hangs from the top-left corner with its pivot there, so when the fitter
        // changes its height the top edge stays at 1920 and only the lower edge moves.
        var root = UiFixture.Canvas().transform;
        var content = UiFixture.Rect(root, "content", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(400, 10));
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(10, 10, 20, 30);
        v.spacing = 5;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++) rows.Add(UiFixture.Rect(content, "r" + i, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50)));
        // An ignored row takes neither height nor spacing, so the height checked below holds two
        // rows and a single gap: 155 in all.
        rows[1].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        t.Step();
        Assert.Equal(20 + 50 + 5 + 50 + 30, content.rect.height, 3);
        Near(new Rect(10, 1920 - 20 - 50, 100, 50), rows[0].screenRect);
        Near(new Rect(10, 1920 - 20 - 50 - 5 - 50, 100, 50), rows[2].screenRect);

        // Grid: 3 columns of 100 with spacing 10; disabling the group leaves children where they are.
        v.enabled = false;
        fit.enabled = false;
        var g = content.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 60);
        g.spacing = new Vector2(10, 10);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 3;
        // Once it counts again, this row takes the second grid cell, and the two rows added next
        // take the fourth and fifth. Their 1 × 1 size is replaced by the cell size.
        rows[1].gameObject.GetComponent<LayoutElement>()!.ignoreLayout = false;
        for (int i = 3; i < 5; i++) rows.Add(UiFixture.Rect(content, "r" + i, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(1, 1)));
        t.Step();
        Near(new Rect(110, 1920 - 60, 100, 60), rows[1].screenRect);
        // Index 4 in three columns is the second row, second column: x = 100 + 10 and y = 1920 -
        // 60 - 10 - 60 = 1790.
        Near(new Rect(110, 1920 - 130, 100, 60), rows[4].screenRect);
        Assert.Equal(3 * 100 + 2 * 10, g.GetPreferred(0), 3);
        g.enabled = false;
        // A group that still ran while disabled would put the child back at 110 during the step,
        // so the one-unit nudge is what shows that it does not.
        rows[4].anchoredPosition += new Vector2(1, 0);
        t.Step();
        Near(new Rect(111, 1920 - 130, 100, 60), rows[4].screenRect);
    }
}
