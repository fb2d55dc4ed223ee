/*
 * Tests how ArtLibrary turns SVG drawings and their JSON manifests into sprites on atlas pages.
 * Most tests write a small sheet with ArtFolder, load it, and check Problems, FromCache or
 * ReadFrom together with colours read through Pixel, so that both the reported source and the
 * drawn result are covered. Two tests load the real art instead, from the test output and from the
 * built program. Temporary folders are deleted in finally blocks, and Warnings collects log lines
 * for the test that expects one.
 */
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Desktop.Tests;

public sealed class ArtTests
{
    /// <summary>
    /// The art is read from beside the test assembly, so the build has to copy it there.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "art");

    [Fact]
    public void The_shipped_art_draws_every_sprite_the_code_names_without_problems_and_each_world_gets_its_own_texture()
    {
        // With no cache folder the drawings themselves are rasterized, so problems in them cannot
        // hide behind an earlier atlas.
        var art = ArtLibrary.Load(Shipped, cacheFolder: null);
        Assert.Empty(art.Problems);

        // The world has to exist before RegisterInto, because sprites are registered into the
        // current world; the end of this test relies on the same rule.
        var first = new World(new ManualClock());
        art.Atlas.RegisterInto();
        var named = new List<string>
        {
            GameArt.Aircraft, GameArt.Enemy, GameArt.Bullet, GameArt.EnemyBullet, GameArt.Button, GameArt.Panel, GameArt.IconGold,
            GameArt.IconGem, GameArt.White, GameArt.Particle, FrameworkArt.Dart, FrameworkArt.Saucer, FrameworkArt.Heavy, FrameworkArt.Star,
            FrameworkArt.PowerUp, FrameworkArt.Shield, FrameworkArt.Cloud, FrameworkArt.Island, FrameworkArt.Spark,
            IconArt.Flag + "en", IconArt.Flag + "vi", "screen_sky", "screen_cloud", "screen_aircraft", "screen_bar_frame", "screen_bar_fill",
            "showcase_button", "showcase_coin", MotionArt.JetBankLeft, MotionArt.JetBankRight, MotionArt.RotorHull, MotionArt.RotorHullDesert,
            MotionArt.RotorBlades, MotionArt.RotorGun, MotionArt.RotorTail, MotionArt.ShockRing, MotionArt.Sea,
        };
        named.AddRange(Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i));
        named.AddRange(Enumerable.Range(0, IconArt.AircraftKinds).Select(i => IconArt.Aircraft + i));
        named.AddRange(Enumerable.Range(0, IconArt.Ranks).Select(i => IconArt.Rank + i));
        // Chapters count from 1, while the frames, aircraft and ranks above count from 0.
        named.AddRange(Enumerable.Range(1, IconArt.Chapters).Select(CampaignArt.Map));
        foreach (var n in named) Assert.True(Sprites.Contains(n), $"no sprite '{n}'");

        foreach (var n in Sprites.Names())
        {
            var s = Sprites.Get(n)!;
            // Counts pixels more than half opaque. Over 5% of the frame must be so: a 32 by 32
            // sprite has 1024 pixels and needs at least 52. This catches a frame that points at
            // blank paper or at the mere edge of a drawing.
            int visible = 0;
            for (int y = (int)s.rect.y; y < s.rect.yMax; y++)
                for (int x = (int)s.rect.x; x < s.rect.xMax; x++)
                    if (s.texture.GetPixel(x, y).a > 0.5f) visible++;
            Assert.True(visible > s.rect.width * s.rect.height * 0.05f, $"{n} is nearly empty ({visible} px)");
        }
        // Each pair is compared once, and only within one texture, since equal rectangles on
        // different pages do not collide.
        var all = Sprites.Names().Select(n => (n, s: Sprites.Get(n)!)).ToArray();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                if (all[i].s.texture == all[j].s.texture)
                    Assert.False(all[i].s.rect.Overlaps(all[j].s.rect), $"{all[i].n} overlaps {all[j].n} in the atlas");
        // The scrolling sea repeats its whole texture, so the texture must be the tile alone.
        var sea = Sprites.Get(MotionArt.Sea)!;
        Assert.Equal((0f, 0f, (float)sea.texture.width, (float)sea.texture.height), (sea.rect.x, sea.rect.y, sea.rect.width, sea.rect.height));
        // A neighbour on the same texture would scroll past together with the sea.
        Assert.DoesNotContain(all, o => o.n != MotionArt.Sea && o.s.texture == sea.texture);
        var button = Sprites.Get(GameArt.Button)!;
        Assert.Equal((192f, 80f, 24f), (button.rect.width, button.rect.height, button.border.X));

        // Kept to tell the worlds apart: creating the second world makes it current, registering
        // there must give a different texture, and switching back must find this very one again.
        var firstTexture = Sprites.Get(GameArt.Aircraft)!.texture;
        _ = new World(new ManualClock());
        art.Atlas.RegisterInto();
        Assert.NotSame(firstTexture, Sprites.Get(GameArt.Aircraft)!.texture);
        first.MakeCurrent();
        Assert.Same(firstTexture, Sprites.Get(GameArt.Aircraft)!.texture);
    }

    /// <summary>
    /// A drawing 64 wide and 32 high: the left half is a green square, the right half a blue circle
    /// around (48, 16) with radius 14. The colour checks in the tests below are worked out from
    /// these shapes.
    /// </summary>
    private const string GoodSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect x="0" y="0" width="32" height="32" fill="#00ff00"/><circle cx="48" cy="16" r="14" fill="#0000ff"/></svg>
        """;
    /// <summary>
    /// A frame is x, y, width, height in the drawing, so "square" covers the green half and "dot"
    /// the blue one.
    /// </summary>
    private const string GoodManifest = """{ "sprites": { "square": { "frame": [0, 0, 32, 32], "pivot": [16, 32] }, "dot": { "frame": [32, 0, 32, 32], "border": [4, 6, 8, 10] } } }""";

    /// <summary>
    /// Creates a new folder on each call; the calling test has to delete it.
    /// </summary>
    private static string ArtFolder(params (string name, string text)[] files)
    {
        var dir = Directory.CreateTempSubdirectory("skyfront-art-").FullName;
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return dir;
    }

    /// <summary>
    /// Reads a colour by the sprite's own coordinates, wherever the packer put it. Single fails the
    /// test if the name is missing or doubled.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Pixel(ArtLibrary art, string sprite, int x, int y)
    {
        var p = art.Atlas.Sprites.Single(s => s.Sprite.Name == sprite);
        var t = art.Atlas.Pages[p.Page];
        // Four bytes per pixel, row by row: for a sprite at (10, 20) on a page 256 wide, pixel (1,
        // 2) starts at ((20 + 2) * 256 + 10 + 1) * 4 = 22572.
        int i = ((p.Y + y) * t.width + p.X + x) * 4;
        return (t.pixels[i], t.pixels[i + 1], t.pixels[i + 2], t.pixels[i + 3]);
    }

    /// <summary>
    /// Each case breaks one file next to a good one. The values are a label for the failure
    /// message, the drawing (null writes none), its manifest, and then the file name, sprite name
    /// and reason fragment that the report must contain.
    /// </summary>
    [Theory]
    [InlineData("missing file", null, GoodManifest, "bad.svg", "square", "is missing")]
    [InlineData("malformed XML", "<svg xmlns=\"http://www.w3.org/2000/svg\"><g></svg>", GoodManifest, "bad.svg", "dot", "cannot be read")]
    [InlineData("not an SVG", "just text", GoodManifest, "bad.svg", "square", "cannot be read")]
    [InlineData("a script", "<svg xmlns=\"http://www.w3.org/2000/svg\"><script>alert(1)</script></svg>", GoodManifest, "bad.svg", "dot", "<script>")]
    [InlineData("a document type", "<!DOCTYPE svg [<!ENTITY x \"y\">]><svg xmlns=\"http://www.w3.org/2000/svg\"/>", GoodManifest, "bad.svg", "dot", "cannot be read")]
    [InlineData("a style from another file", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"9\" height=\"9\" style=\"fill: url(other.svg#g)\"/></svg>", GoodManifest, "bad.svg", "square", "links outside")]
    [InlineData("frame on empty paper", GoodSvg, """{ "sprites": { "lost": { "frame": [200, 200, 32, 32] } } }""", "bad.svg", "lost", "draws nothing")]
    [InlineData("manifest entry without a frame", GoodSvg, """{ "sprites": { "noframe": { "pivot": [1, 1] } } }""", "bad.json", "noframe", "frame")]
    [InlineData("border wider than the frame", GoodSvg, """{ "sprites": { "wide": { "frame": [0, 0, 32, 32], "border": [20, 0, 20, 0] } } }""", "bad.json", "wide", "border")]
    public void Broken_art_is_reported_by_file_and_sprite_and_shows_a_magenta_placeholder(string what, string? svg, string manifest, string file, string sprite, string reason)
    {
        // The good sheet's sprites are renamed because several cases use GoodManifest for the bad
        // sheet too; equal names would clash and Pixel could not tell the two apart.
        var files = new List<(string, string)> { ("good.svg", GoodSvg), ("good.json", GoodManifest.Replace("square", "okSquare").Replace("dot", "okDot")), ("bad.json", manifest) };
        if (svg is not null) files.Add(("bad.svg", svg));
        var dir = ArtFolder(files.ToArray());
        try
        {
            var art = ArtLibrary.Load(dir, cacheFolder: null);
            // Exactly one problem is expected, even where the unreadable drawing leaves both
            // "square" and "dot" without art.
            var problem = Assert.Single(art.Problems);
            var text = problem.ToString();
            Assert.True(text.Contains(file) && text.Contains(sprite) && text.Contains(reason), $"{what}: {text}");
            // Magenta is full red and blue without green, a colour neither shape of GoodSvg has,
            // so it cannot come from the drawing.
            Assert.Equal((255, 0, 255, 255), Pixel(art, sprite, 0, 0));
            // The other file's art is untouched.
            Assert.Equal((0, 255, 0, 255), Pixel(art, "okSquare", 16, 16));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_drawing_never_pulls_in_a_linked_image()
    {
        var dir = ArtFolder(("sheet.json", """{ "sprites": { "linked": { "frame": [0, 0, 32, 32] } } }"""),
            ("sheet.svg", """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="32" height="32"><image x="0" y="0" width="32" height="32" xlink:href="pic.png"/></svg>"""));
        try
        {
            // The linked picture really exists beside the drawing, so the report cannot be due to
            // a missing file; had the link been followed, the sprite would be red instead of
            // magenta.
            using (var bitmap = new SkiaSharp.SKBitmap(32, 32))
            {
                bitmap.Erase(SkiaSharp.SKColors.Red);
                using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(Path.Combine(dir, "pic.png"), png.ToArray());
            }
            var art = ArtLibrary.Load(dir, cacheFolder: null);
            var problem = Assert.Single(art.Problems).ToString();
            Assert.True(problem.Contains("sheet.svg") && problem.Contains("linked") && problem.Contains("<image>"), problem);
            Assert.Equal((255, 0, 255, 255), Pixel(art, "linked", 0, 0));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_manifest_places_pivots_borders_and_frame_lists_as_the_drawing_shows_them()
    {
        var dir = ArtFolder(("sheet.svg", GoodSvg),
            ("sheet.json", """{ "sprites": { "square": { "frame": [0, 0, 32, 32], "pivot": [16, 32], "pixelsPerUnit": 50 }, "dot": { "frame": [32, 0, 32, 32], "border": [4, 6, 8, 10] }, "cell": { "frame": [0, 0, 32, 16], "frames": 4, "columns": 2 } } }"""));
        try
        {
            var art = ArtLibrary.Load(dir, cacheFolder: null);
            Assert.Empty(art.Problems);
            var s = art.Atlas.Sprites.ToDictionary(p => p.Sprite.Name, p => p.Sprite);
            // The manifest measures the pivot in pixels from the frame's top left, the sprite as a
            // fraction from the bottom left: [16, 32] in a 32 by 32 frame gives x = 16 / 32 = 0.5
            // and y = 1 - 32 / 32 = 0.
            Assert.Equal((0.5f, 0f, 50f), (s["square"].Pivot.X, s["square"].Pivot.Y, s["square"].PixelsPerUnit));
            // Left, top, right, bottom in the file; left, bottom, right, top for the engine.
            Assert.Equal(new System.Numerics.Vector4(4, 10, 8, 6), s["dot"].Border);
            // Four frames in two columns run left to right, then down: frame 2 is back at x = 0,
            // one frame height of 16 lower.
            Assert.Equal(new[] { (0, 0), (32, 0), (0, 16), (32, 16) }, Enumerable.Range(0, 4).Select(i => (s["cell_" + i].X, s["cell_" + i].Y)));
            Assert.Equal((0, 0, 255, 255), Pixel(art, "dot", 16, 16));
            // cell_1 starts at (32, 0), so this is (48, 8) in the drawing, 8 above the circle's
            // centre and inside its radius of 14.
            Assert.Equal((0, 0, 255, 255), Pixel(art, "cell_1", 16, 8));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_sprite_with_a_texture_of_its_own_gets_one_exactly_its_size_also_from_the_cache()
    {
        var dir = ArtFolder(("sheet.svg", GoodSvg),
            ("sheet.json", """{ "sprites": { "square": { "frame": [0, 0, 32, 32] }, "tile": { "frame": [32, 4, 30, 24], "ownTexture": true }, "tiles": { "frame": [32, 0, 16, 32], "frames": 2, "ownTexture": true } } }"""));
        // The "art" subfolder does not exist yet, so the first load starts without a cache; the
        // cleanup deletes its parent.
        var cache = Path.Combine(Directory.CreateTempSubdirectory("skyfront-art-cache-").FullName, "art");
        try
        {
            // Both loads run before the loop body: the first rasterizes and fills the cache, the
            // second reads it back, and the same checks then hold for either source.
            foreach (var art in new[] { ArtLibrary.Load(dir, cache), ArtLibrary.Load(dir, cache) })
            {
                Assert.Empty(art.Problems);
                foreach (var name in new[] { "tile", "tiles_0", "tiles_1" })
                {
                    var own = art.Atlas.Sprites.Single(p => p.Sprite.Name == name);
                    var texture = art.Atlas.Pages[own.Page];
                    // The sprite begins at the page's corner and the page has its exact size and
                    // name, so no padding lies around it; the next check makes sure that no other
                    // sprite shares the page.
                    Assert.Equal((0, 0, own.Sprite.Width, own.Sprite.Height, name), (own.X, own.Y, texture.width, texture.height, texture.name));
                    Assert.Single(art.Atlas.Sprites, p => p.Page == own.Page);
                }
                // Its edge pixels are its own drawing, not padding or a neighbour's.
                Assert.Equal((0, 0, 255, 255), Pixel(art, "tile", 15, 0));
                // tiles_1 starts at 32 + 16 = 48, so its leftmost pixel in row 16 is the circle's
                // centre; a border of padding would show here as another colour.
                Assert.Equal((0, 0, 255, 255), Pixel(art, "tiles_1", 0, 16));
                Assert.Equal((0, 255, 0, 255), Pixel(art, "square", 16, 16));
            }
            // Shows that the cache was in use, without which the second pass above would prove
            // nothing about it.
            Assert.True(ArtLibrary.Load(dir, cache).FromCache);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(Path.GetDirectoryName(cache)!, true);
        }
    }

    [Fact]
    public void The_atlas_cache_is_reused_while_no_file_changes_and_rebuilt_when_one_does_or_is_damaged()
    {
        var dir = ArtFolder(("sheet.svg", GoodSvg), ("sheet.json", GoodManifest));
        var cache = Path.Combine(Directory.CreateTempSubdirectory("skyfront-art-cache-").FullName, "art");
        try
        {
            var built = ArtLibrary.Load(dir, cache);
            Assert.False(built.FromCache);
            // The names are kept to check later that the outdated files are gone.
            var written = Directory.GetFiles(cache);
            Assert.Contains(written, f => f.EndsWith(".png"));

            var read = ArtLibrary.Load(dir, cache);
            Assert.True(read.FromCache);
            Assert.Equal(built.Atlas.Sprites, read.Atlas.Sprites);
            // Compares the page bytes as well, since matching sprite records would not reveal a
            // picture changed by saving and reading it.
            Assert.Equal(built.Atlas.Pages.Select(p => p.pixels), read.Atlas.Pages.Select(p => p.pixels));

            // Only the fill colour changes and the layout stays, so the red pixel below proves
            // that the drawing was rasterized again.
            File.WriteAllText(Path.Combine(dir, "sheet.svg"), GoodSvg.Replace("#00ff00", "#ff0000"));
            var changed = ArtLibrary.Load(dir, cache);
            Assert.False(changed.FromCache);
            Assert.Equal((255, 0, 0, 255), Pixel(changed, "square", 16, 16));
            // New art is stored under new file names and the old files are removed, so the cache
            // does not grow with every edit.
            Assert.DoesNotContain(Directory.GetFiles(cache), f => written.Contains(f));
            Assert.True(ArtLibrary.Load(dir, cache).FromCache);

            // The sources stay as they are, so the cache still fits them and only the unreadable
            // pictures can force the rebuild.
            foreach (var png in Directory.GetFiles(cache, "*.png")) File.WriteAllText(png, "not a png");
            var repaired = ArtLibrary.Load(dir, cache);
            Assert.False(repaired.FromCache);
            Assert.Equal((255, 0, 0, 255), Pixel(repaired, "square", 16, 16));
            // The rebuild has also replaced the damaged files, or this load would have to
            // rasterize again.
            Assert.True(ArtLibrary.Load(dir, cache).FromCache);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(Path.GetDirectoryName(cache)!, true);
        }
    }

    /// <summary>
    /// Collects warnings from its construction until Dispose; the lock keeps a message logged on
    /// another thread from changing the list while Any searches it.
    /// </summary>
    private sealed class Warnings : ILogSink, IDisposable
    {
        private readonly List<string> lines = new();
        public Warnings() => Debug.AddSink(this);
        public bool ReceivesWhenDisabled => true;
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) lock (lines) lines.Add(message);
        }
        public bool Any(string fragment)
        {
            lock (lines) return lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
        }
        public void Dispose() => Debug.RemoveSink(this);
    }

    [Fact]
    public void A_fresh_cache_reads_the_prebuilt_atlas_of_the_same_files_and_other_or_damaged_art_is_rasterized_into_the_cache()
    {
        var dir = ArtFolder(("sheet.svg", GoodSvg), ("sheet.json", GoodManifest));
        var root = Directory.CreateTempSubdirectory("skyfront-art-prebuilt-").FullName;
        string prebuilt = Path.Combine(root, "art-atlas"), cache = Path.Combine(root, "cache", "art"), other = Path.Combine(root, "other", "art");
        // Disposed even when an assertion fails, so the sink does not stay registered for the
        // tests that follow.
        using var warnings = new Warnings();
        try
        {
            Assert.False(ArtLibrary.Load(dir, prebuilt).FromCache); // what the build does
            // A snapshot of the file contents, compared further down to show that loads given this
            // folder as the prebuilt one leave it unchanged.
            var built = Directory.GetFiles(prebuilt).Select(File.ReadAllBytes).ToArray();

            var read = ArtLibrary.Load(dir, cache, prebuilt);
            // ReadFrom names the folder the atlas came from and is null when the art was
            // rasterized, so it tells the cache and the prebuilt folder apart where FromCache
            // could not.
            Assert.Equal(prebuilt, read.ReadFrom);
            Assert.Equal((0, 255, 0, 255), Pixel(read, "square", 16, 16));
            Assert.False(Directory.Exists(cache) && Directory.GetFiles(cache).Length > 0, "nothing is copied into the data folder");

            // Art changed after the build: rasterized into the cache, which serves the next start.
            File.WriteAllText(Path.Combine(dir, "sheet.svg"), GoodSvg.Replace("#00ff00", "#ff0000"));
            var changed = ArtLibrary.Load(dir, cache, prebuilt);
            Assert.Null(changed.ReadFrom);
            Assert.Equal((255, 0, 0, 255), Pixel(changed, "square", 16, 16));
            // The same call now finds its atlas in the cache, while the prebuilt one still holds
            // the green art.
            Assert.Equal(cache, ArtLibrary.Load(dir, cache, prebuilt).ReadFrom);
            // Back to the art the build saw: the cache holds other art, the prebuilt atlas fits again.
            File.WriteAllText(Path.Combine(dir, "sheet.svg"), GoodSvg);
            Assert.Equal(prebuilt, ArtLibrary.Load(dir, cache, prebuilt).ReadFrom);
            Assert.Equal(built, Directory.GetFiles(prebuilt).Select(File.ReadAllBytes));

            // A damaged prebuilt atlas is reported and passed over; the rebuilt cache serves from then on.
            foreach (var png in Directory.GetFiles(prebuilt, "*.png")) File.WriteAllText(png, "not a png");
            // An unused cache folder leaves the damaged prebuilt atlas as the one candidate, so
            // the result cannot come from an earlier step's cache.
            var repaired = ArtLibrary.Load(dir, other, prebuilt);
            Assert.Null(repaired.ReadFrom);
            Assert.True(warnings.Any(prebuilt), "the damaged prebuilt atlas is named in a warning");
            Assert.Equal((0, 255, 0, 255), Pixel(repaired, "square", 16, 16));
            Assert.Equal(other, ArtLibrary.Load(dir, other, prebuilt).ReadFrom);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_preload_reads_an_atlas_ahead_but_writes_nothing_and_leaves_rasterizing_to_the_install()
    {
        var dir = ArtFolder(("sheet.svg", GoodSvg), ("sheet.json", GoodManifest));
        // The second half gets a source folder of its own, because Shared keeps the art it has
        // handed out, as the check for the same instance below shows.
        var other = ArtFolder(("sheet.svg", GoodSvg), ("sheet.json", GoodManifest));
        var root = Directory.CreateTempSubdirectory("skyfront-art-preload-").FullName;
        string prebuilt = Path.Combine(root, "art-atlas"), cache = Path.Combine(root, "cache", "art");
        try
        {
            // No atlas fits: the preload leaves the data folder untouched; the install rasterizes and caches.
            ArtLibrary.Preload(dir, cache, prebuilt);
            Assert.False(Directory.Exists(cache), "a preload wrote into the data folder");
            // Neither the cache nor the prebuilt folder exists at this point, so this call has to
            // rasterize, and it also writes the cache that the preload left alone.
            var installed = ArtLibrary.Shared(dir, cache, prebuilt);
            Assert.Null(installed.ReadFrom);
            Assert.NotEmpty(Directory.GetFiles(cache, "*.png"));

            // An atlas fits: the install gets the very art the preload read.
            ArtLibrary.Load(other, prebuilt);
            var fresh = Path.Combine(root, "fresh", "art");
            ArtLibrary.Preload(other, fresh, prebuilt);
            var shared = ArtLibrary.Shared(other, fresh, prebuilt);
            Assert.Equal(prebuilt, shared.ReadFrom);
            Assert.Same(shared, ArtLibrary.Shared(other, fresh, prebuilt));
            // Neither the preload nor the install creates the data folder when the prebuilt atlas
            // fits.
            Assert.False(Directory.Exists(fresh));
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(other, true);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_built_program_ships_the_atlas_of_its_own_art()
    {
        var content = Path.Combine(Path.GetDirectoryName(ProgramRunner.ProgramDll)!, "content");
        var cache = Path.Combine(Directory.CreateTempSubdirectory("skyfront-art-cache-").FullName, "art");
        try
        {
            // The cache is new and empty, so an atlas that was read rather than rasterized can
            // only be the one shipped with the program.
            var art = ArtLibrary.Load(Path.Combine(content, ArtLibrary.FolderName), cache, Path.Combine(content, ArtLibrary.PrebuiltFolderName));
            Assert.Empty(art.Problems);
            Assert.Equal(ArtLibrary.PrebuiltFolderOf(Path.Combine(content, ArtLibrary.FolderName)), art.ReadFrom);
            // Compares the shipped pages byte for byte with the test's copy of the art drawn
            // afresh, so an atlas built from other drawings fails here.
            Assert.Equal(ArtLibrary.Load(Shipped, cacheFolder: null).Atlas.Pages.Select(p => p.pixels), art.Atlas.Pages.Select(p => p.pixels));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(cache)!, true);
        }
    }

    [Fact]
    public void Broken_art_is_not_cached_so_every_start_reports_it_again()
    {
        // A manifest without its drawing is the simplest broken sheet.
        var dir = ArtFolder(("sheet.json", GoodManifest));
        var cache = Path.Combine(Directory.CreateTempSubdirectory("skyfront-art-cache-").FullName, "art");
        try
        {
            Assert.NotEmpty(ArtLibrary.Load(dir, cache).Problems);
            // A cached atlas would let this second load skip the drawings, and the report would be
            // lost after the first start; the load must therefore rasterize again and find the
            // problem anew.
            var again = ArtLibrary.Load(dir, cache);
            Assert.False(again.FromCache);
            Assert.NotEmpty(again.Problems);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(Path.GetDirectoryName(cache)!, true);
        }
    }
}
