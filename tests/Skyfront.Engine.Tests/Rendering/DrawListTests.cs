/*
 * Exercises how draw commands are produced, sorted and read back. Some tests build game objects in
 * a TestWorld, then call Frame(), which steps the world so that components emit their commands,
 * and reads the world's DrawList back in index order. The others fill a bare DrawList by hand and
 * call Sort themselves, with no world step involved. In both cases a command is written through
 * the reference that Add returns, and its place is judged by space, layer, order, depth and lastly
 * insertion sequence.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Rendering;

public class DrawListTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so the
    /// world is in place before a test makes its first GameObject, and objects do not carry over
    /// between tests.
    /// </summary>
    private readonly TestWorld t = new();
    private readonly Texture2D atlas = new(64, 64);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Ten pixels make one unit and the pivot is the centre, so the default sprite is 1 × 1 and its
    /// p0.X lies 0.5 left of the object. Tests rely on that half unit and on pixels / 10 being the
    /// quad's width.
    /// </summary>
    private SpriteRenderer Sprite(string name, int layer = 0, int order = 0, float z = 0f, float pixels = 10f)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(atlas, new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), 10f);
        r.sortingLayerID = layer;
        r.sortingOrder = order;
        r.transform.position = new Vector3(0, 0, z);
        return r;
    }

    /// <summary>
    /// Each call advances the world by one frame before reading, so changes made to components
    /// beforehand show up in the result, and two calls within one assertion look at two different
    /// frames.
    /// </summary>
    private List<DrawCommand> Frame()
    {
        t.Step();
        var list = DrawList.Of(t.World);
        var result = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) result.Add(list[i]);
        return result;
    }

    [Fact]
    public void Commands_sort_by_space_layer_order_depth_then_enable_order()
    {
        SortingLayer.Add("Ground");
        // The id returned for Air must sort above layer 0, which the other sprites use. Air also
        // has the lowest sprite order, -5, so its late place in the result can only come from its
        // layer.
        int air = SortingLayer.Add("Air");
        // Each renderer gets a distinct width so the sorted list can be read back.
        var made = new (string name, int layer, int order, float z)[]
        {
            ("air", air, -5, 0f), ("front", 0, 1, -1f), ("back", 0, 1, 3f), ("low", 0, -2, 0f),
            ("tieA", 0, 1, -1f), ("tieB", 0, 1, -1f),
        };
        var sprites = new SpriteRenderer[made.Length];
        // Sprites are created in array order, which also sets their enable order and so decides
        // between front, tieA and tieB, whose layer, order and z are equal.
        for (int i = 0; i < made.Length; i++) sprites[i] = Sprite(made[i].name, made[i].layer, made[i].order, made[i].z, pixels: i + 1);
        var canvas = new GameObject("ui").AddComponent<CanvasQuadProbe>();

        // Turns a quad's width back into a name: tieB is entry 5, drawn 6 pixels or 0.6 units
        // wide, and 0.6 × 10 rounds to 6, giving made[5]. A width of 7 is past the array and means
        // tieC. The canvas quad is picked out by its space first, since it has no such width.
        string[] Names() => Frame().Select(c => c.space == DrawSpace.Canvas ? "ui"
            : (int)MathF.Round((c.p1.X - c.p0.X) * 10f) is var w && w <= made.Length ? made[w - 1].name : "tieC").ToArray();
        // Order -2 puts low first. Among the sprites of order 1, back has the larger z, 3 against
        // -1, and so is drawn before the three that tie.
        Assert.Equal(new[] { "low", "back", "front", "tieA", "tieB", "air", "ui" }, Names());
        Assert.NotNull(canvas);

        // Enable order, not creation order, breaks the ties: a renderer switched off and on again goes
        // last, and so does one made after another was destroyed.
        sprites[4].enabled = false;
        sprites[4].enabled = true;
        // Entry 3 is low, which is why that name is missing from the second expected list. Entry
        // 4, toggled just above, is tieA, which now falls behind tieB but stays ahead of the newer
        // tieC.
        EngineObject.DestroyImmediate(sprites[3].gameObject);
        Sprite("tieC", 0, 1, -1f, pixels: made.Length + 1);
        Assert.Equal(new[] { "back", "front", "tieB", "tieA", "tieC", "air", "ui" }, Names());
    }

    [Fact]
    public void Sorting_holds_across_signs_and_extremes_and_keeps_ties_in_insertion_order()
    {
        var list = new DrawList();
        // Negative layers, both ends of the short range and depths of either sign are mixed so
        // that a sort key mishandling a sign or clipping a range would misplace something. By
        // these rules the groups come out as layer -1, then layer 0 with order -1, then layer 0
        // with order 0 from depth 1e6 down to -1e6, then layer 2, and last the canvas command
        // despite its layer of -3.
        var keys = new (DrawSpace space, int layer, int order, float depth)[]
        {
            (DrawSpace.Canvas, -3, 0, 0f), (DrawSpace.World, 2, short.MinValue, 0f), (DrawSpace.World, -1, short.MaxValue, 0f),
            (DrawSpace.World, 0, 0, -0.5f), (DrawSpace.World, 0, 0, 1e6f), (DrawSpace.World, 0, 0, -1e6f),
            (DrawSpace.World, 0, -1, 0f), (DrawSpace.World, 0, 0, 0.25f), (DrawSpace.World, 0, 0, -0f),
        };
        // Nine keys repeated 300 times give 2700 commands with 300 ties per key, enough for an
        // unstable sort to show itself.
        for (int round = 0; round < 300; round++)
            foreach (var k in keys)
            {
                ref var c = ref list.Add();
                (c.space, c.sortingLayer, c.order, c.depth) = k;
            }
        list.Sort();
        for (int i = 1; i < list.Count; i++)
        {
            ref readonly var a = ref list[i - 1];
            ref readonly var b = ref list[i];
            // Tuples compare from left to right, matching the priority of the keys. Depth is
            // negated because larger depths must come first. Equal tuples must have rising
            // sequence numbers, and checking neighbours is enough to prove the order of the whole
            // list.
            var ka = ((int)a.space, a.sortingLayer, a.order, -a.depth);
            var kb = ((int)b.space, b.sortingLayer, b.order, -b.depth);
            int cmp = ka.CompareTo(kb);
            Assert.True(cmp < 0 || (cmp == 0 && a.sequence < b.sequence), $"{ka} #{a.sequence} before {kb} #{b.sequence}");
        }
    }

    [Fact]
    public void A_command_restamped_after_later_adds_sorts_by_its_new_keys()
    {
        // Keys are read as the next command is added; a component that stamps its commands afterwards
        // (skeletons stamp all their slots at once) must still be sorted by what it stamped last.
        var list = new DrawList();
        for (int i = 0; i < 3; i++) list.Add().order = 10 + i;
        // Raw addresses commands by insertion index before the sort. Commands 0 and 1 already have
        // later commands behind them, so these writes arrive after their keys were first read.
        list.Raw(0).order = 20;
        list.Raw(1).space = DrawSpace.Canvas;
        list.Add().order = 11;
        list.Sort();
        // Command 3 leads with order 11, then command 2 with 12 and command 0 with its new 20.
        // Command 1 still has order 11 but comes last because it moved to the canvas.
        Assert.Equal(new[] { (11, 3), (12, 2), (20, 0), (11, 1) }, Enumerable.Range(0, list.Count).Select(i => (list[i].order, list[i].sequence)));
    }

    [Fact]
    public void Each_kind_reads_only_its_own_fields_as_set_and_others_as_defaults()
    {
        var list = new DrawList();
        ref var line = ref list.Add();
        line.kind = DrawKind.Line;
        line.points = [Vector2.Zero, Vector2.One];
        line.pointCount = 2;
        (line.lineWidth, line.lineWidthEnd, line.colorEnd, line.gradient) = (0.5f, 0.25f, Color.red, true);
        (line.uvOffset, line.uvScale, line.uv) = (new Vector2(1, 2), new Vector2(3, 4), new Rect(0, 0, 8, 4));
        ref var quad = ref list.Add();
        (quad.p0, quad.p1, quad.p2, quad.p3) = (new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2), new Vector2(1, 2));
        quad.cornerUvs = true;
        (quad.uv0, quad.uv1, quad.uv2, quad.uv3) = (new Vector2(5, 6), new Vector2(7, 6), new Vector2(7, 8), new Vector2(5, 8));
        (quad.clipped, quad.clip) = (true, new Rect(0, 0, 3, 3));
        ref var text = ref list.Add();
        text.kind = DrawKind.Text;
        (text.p0, text.text, text.fontSize, text.bold, text.italic) = (new Vector2(4, 4), "hi", 12f, true, true);
        // None of the three commands sets a sort key, so they tie and keep insertion order: line,
        // quad, text at indexes 0, 1 and 2.
        list.Sort();

        var l = list[0];
        Assert.Equal((2, 0.5f, 0.25f, Color.red, true), (l.pointCount, l.lineWidth, l.lineWidthEnd, l.colorEnd, l.gradient));
        Assert.Equal((new Vector2(1, 2), new Vector2(3, 4), new Rect(0, 0, 8, 4), Vector2.One), (l.uvOffset, l.uvScale, l.uv, l.points![1]));
        // Corners, corner UVs and text belong to the other kinds, so a line must report them as
        // defaults and not leak values from its neighbours.
        Assert.Equal((default(Vector2), default(Vector2), default(Vector2), (string?)null, 0f), (l.p0, l.p1, l.uv0, l.text, l.fontSize));

        var q = list[1];
        Assert.Equal((new Vector2(2, 1), new Vector2(1, 2), new Vector2(7, 6), new Vector2(5, 8)), (q.p1, q.p3, q.uv1, q.uv3));
        Assert.Equal((new Rect(0, 0, 3, 3), default(Color), 0, 0f, (Vector2[]?)null), (q.clip, q.colorEnd, q.pointCount, q.fontSize, q.points));

        var x = list[2];
        Assert.Equal((new Vector2(4, 4), "hi", 12f, true, true), (x.p0, x.text, x.fontSize, x.bold, x.italic));
        Assert.Equal((default(Vector2), 0f, (Vector2[]?)null, false), (x.p1, x.lineWidthEnd, x.points, x.gradient));

        // The list reuses its storage: a slot that held a line last frame starts clean.
        list.Clear();
        ref var again = ref list.Add();
        // Using the same kind as the earlier line makes leftovers visible: its 2 points, 0.5 width
        // or red end colour would be read here if the slot were not reset. The colour is the
        // exception to zeroed defaults, as it starts white.
        again.kind = DrawKind.Line;
        Assert.Equal((0, 0f, default(Color), (Vector2[]?)null, Color.white), (again.pointCount, again.lineWidth, again.colorEnd, again.points, again.color));
    }

    [Fact]
    public void A_sprite_follows_its_object_after_the_transform_is_replaced()
    {
        var r = Sprite("s");
        Assert.Equal(0f, Frame().Single().p0.X + 0.5f, 4);
        // Adding a RectTransform swaps the object's transform while the renderer already exists. A
        // renderer still holding the old one would stay at 0 instead of moving to 3.
        var rt = r.gameObject.AddComponent<RectTransform>();
        rt.position = new Vector3(3, 0, 0);
        Assert.Equal(3f, Frame().Single().p0.X + 0.5f, 4);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_with_something_to_show_draw()
    {
        var shown = Sprite("shown");
        var off = Sprite("off");
        var hidden = Sprite("hidden");
        var empty = Sprite("empty");
        var clear = Sprite("clear");
        // Each of these four changes is a separate reason not to draw: disabled component,
        // inactive object, no sprite, and fully transparent colour. Only shown is left.
        off.enabled = false;
        hidden.gameObject.SetActive(false);
        empty.sprite = null;
        clear.color = Color.white.WithAlpha(0f);
        Assert.Single(Frame());

        // Two of the four come back, giving three with shown, while empty and clear stay out.
        // Destroying shown then leaves two.
        off.enabled = true;
        hidden.gameObject.SetActive(true);
        Assert.Equal(3, Frame().Count);
        EngineObject.Destroy(shown.gameObject);
        t.Step();
        Assert.Equal(2, Frame().Count);
    }

    [Fact]
    public void A_sprite_quad_follows_pivot_size_scale_rotation_flip_and_material_flash()
    {
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(atlas, new Rect(8, 4, 20, 10), new Vector2(0f, 0f), 10f); // 2 × 1 units, pivot bottom-left
        r.transform.position = new Vector3(1, 1, 0);
        // The pivot sits on the object at (1, 1), and doubling 2 × 1 units gives 4 × 2, so the
        // corners run anticlockwise from (1, 1) to (5, 1), (5, 3) and (1, 3).
        r.transform.localScale = new Vector3(2, 2, 1);
        r.color = new Color(1, 0, 0, 0.5f);
        r.material.SetFloat(Material.FillPhase, 0.75f);
        var c = Frame().Single();
        Assert.Equal(DrawKind.Quad, c.kind);
        Assert.Equal(new Vector2(1, 1), c.p0);
        Assert.Equal(new Vector2(5, 1), c.p1);
        Assert.Equal(new Vector2(5, 3), c.p2);
        Assert.Equal(new Vector2(1, 3), c.p3);
        Assert.Equal(new Rect(8, 4, 20, 10), c.uv);
        Assert.Same(atlas, c.texture);
        Assert.Equal(0.5f, c.color.a);
        Assert.Equal(0.75f, c.flash);

        r.flipX = true;
        r.transform.eulerAngles = new Vector3(0, 0, 90);
        c = Frame().Single();
        // Flipped, the quad extends to -x before rotation; rotated 90°, that is -y.
        Assert.True(Vector2.Distance(new Vector2(1, -3), c.p1) < 1e-4f, c.p1.ToString());
    }

    [Fact]
    public void The_list_is_rebuilt_every_frame_and_records_the_main_camera_view()
    {
        Sprite("one");
        Assert.Single(Frame());
        // The second frame must still hold one command; a list that was not cleared between frames
        // would hold two.
        Assert.Single(Frame());
        Assert.Equal(Camera.DefaultOrthographicSize, DrawList.Of(t.World).viewHalfHeight);

        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(2, 3, -10);
        cam.orthographicSize = 5;
        cam.backgroundColor = Color.red;
        // Called only for its step, which makes the list record the camera's values; the commands
        // themselves are not needed.
        Frame();
        var list = DrawList.Of(t.World);
        Assert.Equal(new Vector2(2, 3), list.viewCenter);
        Assert.Equal(5f, list.viewHalfHeight);
        Assert.Equal(Color.red, list.background);
    }

    [Fact]
    public void Lines_and_world_text_emit_their_points_widths_colours_and_anchor()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(10, 0, 0);
        // Points are now relative to the object at (10, 0), so the emitted point 2 is (1, 1) moved
        // to (11, 1).
        line.useWorldSpace = false;
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(1, 1, 0));
        line.startWidth = 0.2f;
        line.endWidth = 0.1f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        // With a count of 3 the valid indexes are 0 to 2, and writing past them throws instead of
        // growing the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));

        var text = new GameObject("txt").AddComponent<TextMesh>();
        text.text = "HP 50%";
        text.fontSize = 1f;
        text.anchor = TextAnchor.MiddleCenter;

        var frame = Frame();
        var l = frame.Single(c => c.kind == DrawKind.Line);
        Assert.Equal(3, l.pointCount);
        Assert.Equal(new Vector2(11, 1), l.points![2]);
        Assert.True(l.gradient);
        Assert.Equal((0.2f, 0.1f), (l.lineWidth, l.lineWidthEnd));
        Assert.Equal((Color.red, Color.blue), (l.color, l.colorEnd));

        var x = frame.Single(c => c.kind == DrawKind.Text);
        var size = FontMetrics.Current.Measure("HP 50%", 1f);
        // The command's p0 is the top-left corner of the text, so centring on an object at the
        // origin shifts it left by half the width and up by half the height.
        Assert.Equal(new Vector2(-size.X / 2, size.Y / 2), x.p0);
        Assert.Equal("HP 50%", x.text);
    }

    /// <summary>Adds a canvas quad each frame as the UI does, to show canvas draws after the world.</summary>
    private sealed class CanvasQuadProbe : Behaviour
    {
        protected override void LateUpdate()
        {
            ref var c = ref DrawList.Of(World.Current).Add();
            c.kind = DrawKind.Quad;
            c.space = DrawSpace.Canvas;
            // Lower than the order of any sprite in the sorting test, so the quad would come first
            // if order outranked space.
            c.order = -100;
        }
    }

    [Fact]
    public void Texture_offset_and_tiling_reach_the_draw_list_as_wrapped_corner_uvs()
    {
        var sea = new GameObject("sea").AddComponent<SpriteRenderer>();
        sea.sprite = new Sprite(atlas, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        var plain = Frame()[0];
        Assert.False(plain.cornerUvs || plain.wrap, "an unmoved texture keeps the plain UV rectangle");

        // y up: an offset of 0.25 shows at the bottom edge the row a quarter up from the texture's bottom.
        sea.material.mainTextureOffset = new Vector2(0.5f, 0.25f);
        sea.material.mainTextureScale = new Vector2(2f, 1f);
        var c = Frame()[0];
        // Corner UVs are in pixels with rows counted downwards. The offset gives 0.5 × 64 = 32
        // across and 64 - 0.25 × 64 = 48 at the bottom edge. Tiling of 2 adds 128 to reach 160 on
        // the right, and one height up from 48 is -16.
        Assert.True(c.cornerUvs && c.wrap);
        Assert.Equal(new Vector2(32, 48), c.uv0);   // bottom-left
        Assert.Equal(new Vector2(160, 48), c.uv1);  // bottom-right: two widths further
        Assert.Equal(new Vector2(160, -16), c.uv2); // top-right: past the top, wraps
        Assert.Equal(new Vector2(32, -16), c.uv3);

        // A shared material moves every renderer that uses it.
        var shared = new Material("scroll") { mainTextureOffset = new Vector2(0, 0.5f) };
        sea.sharedMaterial = shared;
        Assert.Equal(new Vector2(0, 32), Frame()[0].uv0);
        // Changing the material without assigning it again must reach the renderer on the next
        // frame: the bottom row goes from 64 - 32 = 32 to 64 - 48 = 16.
        shared.mainTextureOffset = new Vector2(0, 0.75f);
        Assert.Equal(new Vector2(0, 16), Frame()[0].uv0);
    }

    [Fact]
    public void A_line_carries_its_material_texture_tiled_or_stretched()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(0, 3, 0) });
        Assert.Null(Frame()[0].texture);
        var tex = new Texture2D(8, 4);
        line.material.mainTexture = tex;
        line.textureMode = LineTextureMode.Tile;
        line.material.mainTextureOffset = new Vector2(0.5f, 0);
        var c = Frame()[0];
        Assert.Same(tex, c.texture);
        Assert.Equal((LineTextureMode.Tile, true), (c.textureMode, c.wrap));
        // Unlike a sprite, whose offset is worked into pixel corners, a line passes the offset on
        // as a fraction of the texture, next to the full texture rectangle in pixels.
        Assert.Equal(new Vector2(0.5f, 0), c.uvOffset);
        Assert.Equal(new Rect(0, 0, 8, 4), c.uv);
        line.textureMode = LineTextureMode.Stretch;
        line.material.mainTextureOffset = Vector2.Zero;
        Assert.Equal((LineTextureMode.Stretch, false), (Frame()[0].textureMode, Frame()[0].wrap));
    }
}
