/*
 * Checks what UI graphics put into the world's draw list. A test builds objects with UiFixture,
 * calls Frame to run one step and copy the commands it drew, and then examines their corners,
 * order, colour, clip or text. Area and Inside turn a quad's four corners into numbers that do not
 * depend on how a shape was cut into pieces. The positions expected assume a screen centre of
 * (540, 960) with y growing upward. The two tests that count allocated bytes step the world
 * themselves, because Frame allocates lists.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.UI;

public class GraphicsTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Clears the list first so that it holds this step's commands alone. The result is a copy, so
    /// it stays valid when a later call clears and refills the shared list.
    /// </summary>
    private List<DrawCommand> Frame()
    {
        var list = DrawList.Of(t.World);
        list.Clear();
        t.Step();
        var result = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) result.Add(list[i]);
        return result;
    }

    /// <summary>
    /// The corners must go round the outline in order; the absolute value makes either direction
    /// give the same result. A 200 × 100 quad sums to 40,000, and half of that is its area, 20,000.
    /// </summary>
    private static float Area(in DrawCommand c)
    {
        // Shoelace over the four corners (degenerate corners give triangles).
        Span<Vector2> p = [c.p0, c.p1, c.p2, c.p3];
        float a = 0;
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// A point lies in a convex quad when it is on the same side of all its edges, whichever way
    /// the corners run. Repeated corners, as in a triangle, add no edge to test.
    /// </summary>
    private static bool Inside(in DrawCommand c, Vector2 q)
    {
        Span<Vector2> p = [c.p0, c.p1, c.p2, c.p3];
        bool pos = false, neg = false;
        for (int i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            if (a == b) continue;
            float cross = (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
            // The small margin lets a point lying on an edge count as inside instead of depending
            // on rounding.
            if (cross > 1e-3f) pos = true;
            if (cross < -1e-3f) neg = true;
        }
        return !(pos && neg);
    }

    // Image of 200 × 100 centred at the screen centre: x 440..640, y 910..1010.
    public static TheoryData<FillMethod, int, bool, float, float, float, bool> Fills => new()
    {
        // method, origin, clockwise, amount, probe x, probe y, probe filled
        { FillMethod.Horizontal, 0, true, 0.3f, 445, 960, true },
        { FillMethod.Horizontal, 0, true, 0.3f, 505, 960, false },
        { FillMethod.Horizontal, 1, true, 0.3f, 635, 960, true },
        { FillMethod.Horizontal, 1, true, 0.3f, 575, 960, false },
        { FillMethod.Vertical, 0, true, 0.5f, 540, 915, true },
        { FillMethod.Vertical, 0, true, 0.5f, 540, 965, false },
        { FillMethod.Vertical, 1, true, 0.25f, 540, 1005, true },
        { FillMethod.Radial360, 0, true, 0.25f, 450, 920, true },   // bottom-left quarter: clockwise from the bottom
        { FillMethod.Radial360, 0, true, 0.25f, 630, 920, false },
        { FillMethod.Radial360, 0, false, 0.25f, 630, 920, true },  // counter-clockwise goes right first
        { FillMethod.Radial360, 0, true, 0.75f, 630, 1000, true },
        { FillMethod.Radial360, 0, true, 0.75f, 630, 920, false },
        { FillMethod.Radial180, 0, true, 0.5f, 450, 1000, true },
        { FillMethod.Radial180, 0, true, 0.5f, 630, 1000, false },
        { FillMethod.Radial90, 0, true, 0.5f, 450, 1005, true },
        { FillMethod.Radial90, 0, true, 0.5f, 635, 915, false },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_images_cover_what_the_fill_amount_says(FillMethod method, int origin, bool clockwise, float amount, float px, float py, bool filled)
    {
        var root = UiFixture.Canvas().transform;
        var img = UiFixture.Add<Image>(root, "bar", Vector2.Zero, new(200, 100));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var quads = Frame().FindAll(c => c.kind == DrawKind.Quad);
        // A radial fill may be made of several quads, so the probe counts as filled when any one
        // of them covers it.
        Assert.Equal(filled, quads.Exists(q => Inside(q, new Vector2(px, py))));
        // Straight fills must also have the exact area: 0.3 of 200 × 100 is 6,000. Radial pieces
        // are not plain rectangles, so they are checked for carrying a texture position per
        // corner.
        if (method is FillMethod.Horizontal or FillMethod.Vertical)
            Assert.Equal(amount * 200 * 100, quads.Sum(q => Area(q)), 1);
        else
            Assert.All(quads, q => Assert.True(q.cornerUvs));
    }

    [Fact]
    public void A_polyline_draws_its_segments_with_closed_bends_and_nothing_for_repeated_points()
    {
        var root = UiFixture.Canvas().transform;
        var line = UiFixture.Add<UILineRenderer>(root, "path", Vector2.Zero, new(200, 200));
        line.lineThickness = 12;
        // Points are measured from the centre of the rect, so (100, 0) is at (640, 960) on screen.
        // The path goes right and then up, and the last two points repeat the third.
        line.Points = [new(0, 0), new(100, 0), new(100, 100), new(100, 100), new(100, 100)];
        var quads = Frame();
        // Two segments and one piece for the bend; the repeated points add nothing. The area is
        // two strips of 100 × 12 plus a 12 × 12 square, 2,544 in all.
        Assert.Equal(3, quads.Count);
        Assert.Equal(100 * 12 * 2 + 12 * 12, quads.Sum(q => Area(q)), 1);
        Assert.Contains(quads, q => Inside(q, new Vector2(590, 960)));
        Assert.Contains(quads, q => Inside(q, new Vector2(640, 1010)));
        Assert.Contains(quads, q => Inside(q, new Vector2(645, 955)));   // the outer corner of the bend
        Assert.DoesNotContain(quads, q => Inside(q, new Vector2(590, 1010)));

        // A path without length has no direction to draw along, so the frame must be empty.
        line.Points = [new(30, 30), new(30, 30)];
        Assert.Empty(Frame());
    }

    [Fact]
    public void Canvas_particles_burst_over_their_button_move_with_it_in_canvas_order_and_die_on_the_clock()
    {
        var root = UiFixture.Canvas().transform;
        var button = UiFixture.Add<Image>(root, "button", Vector2.Zero, new(300, 100));
        var sparks = UiFixture.Add<UIParticleSystem>(button.transform, "sparks", Vector2.Zero, new(1, 1));
        var cover = UiFixture.Add<Image>(root, "cover", new(400, 0), new(10, 10));
        sparks.main.startLifetime = 0.5f;
        sparks.main.duration = 0.25f;
        sparks.main.startSpeed = 100f;
        sparks.main.startSize = 20f;
        sparks.bursts.Add(new ParticleBurst(0f, 12));
        // The two commands are the button and the cover.
        Assert.Equal(2, Frame().Count);   // nothing before it plays
        Assert.False(sparks.raycastTarget);

        sparks.Play();
        var frame = Frame();
        Assert.Equal(12, sparks.particleCount);
        // Sparks are found by size: 20 × 20 gives an area of up to 400, while the button has
        // 30,000 and the cover 100, so the range picks neither of those.
        var quads = frame.Where(c => Area(c) is > 300 and < 401).ToList();
        Assert.Equal(12, quads.Count);
        Assert.All(quads, q => Assert.Equal(DrawSpace.Canvas, q.space));
        // Drawn after the button (its parent) and before the later sibling, at canvas scale near the button's centre.
        int button0 = frame.FindIndex(c => Area(c) > 29_000), cover0 = frame.FindIndex(c => Area(c) is > 99 and < 101);
        Assert.All(quads, q => Assert.InRange(frame.IndexOf(q), button0 + 1, cover0 - 1));
        // The middle of two opposite corners is the quad's centre. At speed 100, one frame takes a
        // spark only a short way from where it started.
        Assert.All(quads, q => Assert.InRange(Vector2.Distance((q.p0 + q.p2) / 2, new Vector2(540, 960)), 0, 20));

        // They live in the button's space: moving it moves them.
        button.rectTransform.anchoredPosition = new Vector2(0, 300);
        quads = Frame().Where(c => Area(c) is > 300 and < 401).ToList();
        // The button's centre is now at y 1260, so sparks that had stayed where they were, around
        // 960, would fall outside this range.
        Assert.All(quads, q => Assert.InRange(((q.p0 + q.p2) / 2).Y, 1230, 1300));

        // A one-shot burst: no more emission, and every spark gone after its life, also while the game is paused.
        Time.timeScale = 0f;
        // Half a second is the whole lifetime. With the game's time scale at 0 the sparks can only
        // die if they age on unscaled time.
        t.StepSeconds(0.5f);
        // Put back before the assertions, so a failing one does not leave time stopped.
        Time.timeScale = 1f;
        Assert.Equal(0, sparks.particleCount);
        Assert.False(sparks.isPlaying);
        Assert.Equal(2, Frame().Count);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_empty_or_full_fills_draw_nothing_or_the_whole_rect()
    {
        var root = UiFixture.Canvas().transform;
        var img = UiFixture.Add<Image>(root, "ring", Vector2.Zero, new(100, 100));
        img.type = ImageType.Filled;
        // The setter does the clamping: 2 reads back as 1 and draws all 10,000 square units, while
        // -1 becomes 0 and draws no command at all.
        img.fillAmount = 2f;
        Assert.Equal(1f, img.fillAmount);
        Assert.Equal(100 * 100, Frame().Sum(c => Area(c)), 1);
        img.fillAmount = -1;
        Assert.Empty(Frame());
    }

    [Fact]
    public void Sliced_image_draws_nine_parts_with_fixed_corners_and_native_size_and_aspect()
    {
        var root = UiFixture.Canvas().transform;
        var img = UiFixture.Add<Image>(root, "btn", Vector2.Zero, new(300, 100));
        // A 60 × 60 sprite with 20-wide borders. In the 300 × 100 image the corners stay 20 × 20
        // and the middle stretches to 260 × 60; the nine parts together still fill 30,000.
        img.sprite = UiFixture.SolidSprite(60, 60, new Vector4(20, 20, 20, 20));
        img.type = ImageType.Sliced;
        var quads = Frame();
        Assert.Equal(9, quads.Count);
        Assert.Equal(300 * 100, quads.Sum(q => Area(q)), 1);
        // Bottom-left corner piece keeps the border size; its texture part is the sprite's bottom-left 20 × 20 (rows run downward).
        var bl = quads[0];
        Assert.Equal(new Vector2(390, 910), bl.p0);
        Assert.Equal(new Vector2(410, 930), bl.p2);
        // Texture rows count from the top, so the bottom 20 rows of a 60-high sprite start at 60 -
        // 20 = 40.
        Assert.Equal(new Rect(0, 40, 20, 20), bl.uv);

        img.type = ImageType.Simple;
        // The largest square that fits into 300 × 100 is 100 × 100.
        img.preserveAspect = true;
        var q1 = Frame().Single();
        Assert.Equal(100 * 100, Area(q1), 1);
        img.preserveAspect = false;
        img.SetNativeSize();
        Assert.Equal(new Vector2(60, 60), img.rectTransform.rect.size);
    }

    /// <summary>
    /// Expected runs in short form: T is text, followed by # and its colour, @ and its size, +b or
    /// +i when set; S is a sprite with its number and N a line break. A closing tag goes back to
    /// the enclosing value, so "z" is yellow again after the green "y". A tag that cannot be read
    /// stays in the text and does not split the run.
    /// </summary>
    public static TheoryData<string, string[]> Markup => new()
    {
        { "plain", ["T:plain"] },
        { "a<color=#FF0000>red<size=50>big</size>r</color>b", ["T:a", "T:red#ff0000", "T:big#ff0000@50", "T:r#ff0000", "T:b"] },
        { "<color=yellow>x<color=#00FF00>y</color>z</color>", ["T:x#ffeb04", "T:y#00ff00", "T:z#ffeb04"] },
        { "<b>B<i>I</i></b>", ["T:B+b", "T:I+b+i"] },
        { "{0} <sprite=2>", ["T:{0} ", "S:2"] },
        { "one\ntwo", ["T:one", "N", "T:two"] },
        { "a<colour=red>b", ["T:a<colour=red>b"] },
        { "x</color>y", ["T:x</color>y"] },
        { "<size=abc>t", ["T:<size=abc>t"] },
        { "<sprite=x>", ["T:<sprite=x>"] },
        { "1 < 2 > 0", ["T:1 < 2 > 0"] },
        { "open <b", ["T:open <b"] },
        { "<color=#12>q", ["T:<color=#12>q"] },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Rich_text_parses_nested_tags_sprites_and_shows_malformed_tags_as_text(string source, string[] expected)
    {
        var runs = new List<RichTextRun>();
        RichText.Parse(source, true, runs);
        // Runs hold only a start and length into the source, so the text is cut out here. A null
        // colour or a size of 0 means the markup set none, and nothing is appended.
        var got = runs.Select(r => r.kind switch
        {
            RichTextRunKind.LineBreak => "N",
            RichTextRunKind.Sprite => "S:" + r.sprite,
            _ => "T:" + source.Substring(r.start, r.length)
                + (r.color is { } c ? $"#{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}" : "")
                + (r.size > 0 ? "@" + r.size : "") + (r.bold ? "+b" : "") + (r.italic ? "+i" : ""),
        }).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Labels_wrap_align_show_inline_sprites_and_report_preferred_sizes()
    {
        // Fixed advance: 0.55 × size per character, lines 1.2 × size apart.
        var root = UiFixture.Canvas().transform;
        var label = UiFixture.Add<Text>(root, "label", Vector2.Zero, new(220, 200));
        label.fontSize = 20; // 11 per character: 20 characters per line
        label.text = "aaaa bbbb cccc dddd eeee";
        // The preferred width is that of the text on one line, 24 × 11 = 264, although the label
        // is only 220 wide. The preferred height counts the lines after wrapping at 220: two of
        // 24.
        Assert.Equal(24 * 11, label.preferredWidth, 2);
        Assert.Equal(2 * 24, label.preferredHeight, 2);
        var runs = Frame().FindAll(c => c.kind == DrawKind.Text);
        // The break comes after the twentieth character, and the space before it stays at the end
        // of the first line.
        Assert.Equal(["aaaa bbbb cccc dddd ", "eeee"], runs.Select(r => r.text));
        // The label's upper left corner: 540 - 110 and 960 + 100. The next line starts 1.2 × 20 =
        // 24 lower.
        Assert.Equal(new Vector2(430, 1060), runs[0].p0);
        Assert.Equal(new Vector2(430, 1060 - 24), runs[1].p0);

        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = "<color=#FF0000>-5</color> <sprite=1>";
        var coin = UiFixture.SolidSprite(40, 20);
        // The number in the sprite tag is an index into this array, so 1 picks the coin.
        label.spriteSheet = [null, coin];
        var cmds = Frame();
        var red = cmds.Single(c => c.kind == DrawKind.Text && c.text == "-5");
        Assert.Equal(Color.red, red.color);
        var icon = cmds.Single(c => c.kind == DrawKind.Quad);
        Assert.Same(coin.texture, icon.texture);
        // "-5 " is 33 wide, the sprite 40 (twice the font size: its 2:1 aspect); centred in 220.
        Assert.Equal(430 + (220 - 73) / 2f, red.p0.X, 2);
        Assert.Equal(red.p0.X + 33, icon.p0.X, 2);
        // The icon is one font size, 20, high, so dividing its area by 20 gives its width.
        Assert.Equal(40, Area(icon) / 20, 2);

        // Truncation: only lines that fit the height are shown.
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.alignment = TextAnchor.UpperLeft;
        // One line of 24 fits into 30; two would need 48.
        label.rectTransform.sizeDelta = new Vector2(220, 30);
        label.text = "1\n2\n3";
        Assert.Equal(["1"], Frame().Where(c => c.kind == DrawKind.Text).Select(c => c.text));
    }

    [Fact]
    public void A_label_whose_text_changes_every_frame_lays_out_again_without_allocating()
    {
        // A battle's score and counters change their text many frames running.
        var root = UiFixture.Canvas().transform;
        var label = UiFixture.Add<Text>(root, "score", Vector2.Zero, new(220, 60));
        label.fontSize = 20;
        string[] texts = ["Score 120", "Score 125"];
        var list = DrawList.Of(t.World);
        // Repeats the clear-and-step of Frame without building a result list, which would be
        // counted as allocation.
        void Show(string text)
        {
            label.text = text;
            list.Clear();
            t.Step();
        }
        // Shows both texts once before measuring, so that buffers grown on first use are not
        // counted.
        foreach (var text in texts) Show(text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Alternates the texts so that each step has a change to lay out. The last round, i = 29,
        // leaves "Score 125" showing.
        for (int i = 0; i < 30; i++) Show(texts[i % 2]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["Score 125"], Frame().Where(c => c.kind == DrawKind.Text).Select(c => c.text));
    }

    [Fact]
    public void A_label_given_characters_draws_as_the_same_string_would_and_a_new_number_makes_no_string()
    {
        var root = UiFixture.Canvas().transform;
        var coin = UiFixture.SolidSprite(40, 20);
        var byString = UiFixture.Add<Text>(root, "string", new Vector2(0, 100), new(220, 60));
        var byChars = UiFixture.Add<Text>(root, "chars", new Vector2(0, -100), new(220, 60));
        foreach (var l in new[] { byString, byChars }) { l.fontSize = 20; l.spriteSheet = [null, coin]; }
        byString.text = "<color=#FF0000>-5</color> <sprite=1>x12%";
        byChars.SetText("<color=#FF0000>-5</color> <sprite=1>x12%".ToCharArray());
        var cmds = Frame();
        var texts = cmds.Where(c => c.kind == DrawKind.Text).ToList();
        // The label made first is drawn first, so entries 0 and 1 belong to the string and 2 and 3
        // to the characters. The loop compares each with its partner two places on.
        Assert.Equal(["-5", "x12%", "-5", "x12%"], texts.Select(c => c.text));
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(texts[i].color, texts[i + 2].color);
            // The labels lie at +100 and -100, so matching layouts differ by exactly 200 in y.
            Assert.Equal(texts[i].p0 - new Vector2(0, 200), texts[i + 2].p0);
        }
        Assert.Equal(2, cmds.Count(c => c.kind == DrawKind.Quad && c.texture == coin.texture));
        Assert.Equal("<color=#FF0000>-5</color> <sprite=1>x12%", byChars.text);

        // A score counting up: each new number is laid out and drawn from the label's own characters.
        var list = DrawList.Of(t.World);
        // One buffer serves all the numbers, and TryFormat writes into it without making a string.
        // The pattern gives seven characters for the values used, such as "000 050" for 50.
        var chars = new char[16];
        void Show(int n)
        {
            n.TryFormat(chars, out int written, "000 000", System.Globalization.CultureInfo.InvariantCulture);
            byChars.SetText(chars.AsSpan(0, written));
            list.Clear();
            t.Step();
        }
        // A first number outside the measured part lets the label settle any buffers it needs.
        Show(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 40; i++) Show(i * 25);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 39 × 25 = 975. The text is read back only after the bytes are counted, so a string made
        // for this check does not spoil the result.
        Assert.Equal("000 975", byChars.text);
        Assert.Contains("000 975", Frame().Where(c => c.kind == DrawKind.Text).Select(c => c.text));

        // A string again takes over from the characters; the same text set either way changes nothing.
        byChars.text = "Done";
        Assert.Equal("Done", byChars.text);
        byChars.SetText("Done");
        Assert.Contains("Done", Frame().Where(c => c.kind == DrawKind.Text).Select(c => c.text));
    }

    [Fact]
    public void Masks_clip_children_groups_fade_and_grey_marks_disabled_art()
    {
        var root = UiFixture.Canvas().transform;
        var view = UiFixture.Add<Image>(root, "view", Vector2.Zero, new(200, 200));
        // The view still clips its children but draws nothing itself, which is why a single
        // command is left below.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // Spans y 1030..1130 while the view ends at 1060, so it is partly visible: it is drawn,
        // with the clip rect attached.
        var item = UiFixture.Add<Image>(view.transform, "item", new(0, 120), new(100, 100));
        item.grey = 1f;
        UiFixture.Add<Image>(view.transform, "far", new(0, 400), new(100, 100)); // wholly outside: not drawn
        // Added to the parent, so the 0.5 found in the item's colour has come down from the group.
        // At 0 the item is left out of the list instead of being drawn fully transparent.
        var group = view.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var cmd = Frame().Single();
        Assert.True(cmd.clipped);
        Assert.Equal(new Rect(440, 860, 200, 200), cmd.clip);
        Assert.Equal(0.5f, cmd.color.a);
        Assert.Equal(1f, cmd.grey);
        group.alpha = 0f;
        Assert.Empty(Frame());
    }
}
